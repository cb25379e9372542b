/*
 * Builds a map from each engine part to the parts its types use, and lets three tests query it.
 * ReadUses walks the types of the engine assembly, Named gathers what each one mentions, Unwrapped
 * reduces that to plain types, and Part turns a type into a part's name or drops it. Instructions
 * decodes method bodies, and depends on OpCodesByValue for the length of each operand. The loop
 * test follows the map through any number of steps with Reachable.
 */
using System.Reflection;
using System.Reflection.Emit;
using Highline.Engine.Core;

namespace Highline.Tests.Engine;

/// <summary>
/// The engine's namespaces point one way: Core is the floor and uses no other, the subsystems sit on it
/// and on each other without a loop, and the runtime that makes them all sits on top, used by none of
/// them. Read from the compiled engine: every type a type names in its signatures, its locals and the
/// instructions of its methods.
/// </summary>
public class EngineLayersTests
{
    /// <summary>
    /// The closing dot keeps out namespaces that merely begin alike, and makes the remainder start
    /// with the part's name.
    /// </summary>
    private const string Prefix = "Highline.Engine.";
    private const string Core = "Core";
    private const string Runtime = "Runtime";

    /// <summary>
    /// Keyed by the opcode as a signed 16-bit number. One-byte opcodes lie between 0 and 255;
    /// two-byte ones have 0xFE as their high byte and so are negative: 0xFE01 is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Decoding every method body is slow, so it happens once, on first use. The tests share the
    /// result and must not change its sets.
    /// </summary>
    private static readonly Lazy<Dictionary<string, HashSet<string>>> Uses = new(ReadUses);

    [Fact]
    public void CoreUsesNoOtherPartOfTheEngine()
    {
        // A part lists itself when its types refer to one another, so the expected set is Core
        // alone and not an empty one.
        Assert.Equal([Core], Uses.Value[Core]);
    }

    [Fact]
    public void OnlyTheRuntimeUsesTheRuntime()
    {
        Assert.Contains(Runtime, Uses.Value.Keys);
        var users = Uses.Value.Where(u => u.Value.Contains(Runtime)).Select(u => u.Key);
        Assert.Equal([Runtime], users);
    }

    [Fact]
    public void NoTwoPartsOfTheEngineUseEachOther()
    {
        var uses = Uses.Value;
        var loops = new List<string>();
        foreach (var part in uses.Keys)
        {
            foreach (var other in Reachable(uses, part))
            {
                // The ordinal comparison reports a pair once, on the turn of the name that sorts
                // first. Because reachability is tested and not direct use, a ring from A to B to
                // C and back to A is found too, as three pairs.
                if (other != part && string.CompareOrdinal(part, other) < 0 && Reachable(uses, other).Contains(part))
                {
                    loops.Add(part + " <-> " + other);
                }
            }
        }

        // A map with few parts could pass the loop check without proving anything, hence the floor
        // of ten.
        Assert.True(uses.Count >= 10, "the engine's parts were not found: " + string.Join(", ", uses.Keys));
        Assert.Empty(loops);
    }

    /// <summary>
    /// Walks the map from one part with a stack. The starting part is not marked as seen, so it is
    /// in the result only if something leads back to it, its own use of itself included. The seen
    /// set also ends the walk when there is a loop, and a part without an entry uses nothing.
    /// </summary>
    private static HashSet<string> Reachable(Dictionary<string, HashSet<string>> uses, string from)
    {
        var seen = new HashSet<string>();
        var next = new Stack<string>([from]);
        while (next.TryPop(out var part))
        {
            foreach (var used in uses.GetValueOrDefault(part) ?? [])
            {
                if (seen.Add(used))
                {
                    next.Push(used);
                }
            }
        }

        return seen;
    }

    // For each part of the engine (the namespace under Highline.Engine, sub-namespaces folded into theirs),
    // the parts its types use.
    private static Dictionary<string, HashSet<string>> ReadUses()
    {
        var uses = new Dictionary<string, HashSet<string>>();
        foreach (var type in typeof(CoreRuntime).Assembly.GetTypes())
        {
            if (Part(type) is not { } part)
            {
                continue;
            }

            var used = uses.TryGetValue(part, out var set) ? set : uses[part] = new HashSet<string>();
            foreach (var named in Named(type))
            {
                if (Part(named) is { } other)
                {
                    used.Add(other);
                }
            }
        }

        return uses;
    }

    /// <summary>
    /// The first namespace segment after the prefix: Highline.Engine.Platform.Ads gives Platform.
    /// Types outside the engine, or directly in Highline.Engine, give null and stay out of the map.
    /// </summary>
    private static string? Part(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || !ns.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = ns[Prefix.Length..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    private static IEnumerable<Type> Named(Type type)
    {
        // DeclaredOnly leaves inherited members to the base type, which is named below and is read
        // on its own turn if it belongs to the engine.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var named = new List<Type?> { type.BaseType };
        named.AddRange(type.GetInterfaces());
        named.AddRange(type.GetFields(all).Select(f => f.FieldType));
        named.AddRange(type.GetProperties(all).Select(p => p.PropertyType));
        named.AddRange(type.GetEvents(all).Select(e => e.EventHandlerType));
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method is MethodInfo info)
            {
                named.Add(info.ReturnType);
            }

            named.AddRange(method.GetParameters().Select(p => p.ParameterType));
            // Abstract methods, among others, have no body, and then only their signature counts.
            if (method.GetMethodBody() is { } body)
            {
                named.AddRange(body.LocalVariables.Select(l => l.LocalType));
                named.AddRange(Instructions(method, body.GetILAsByteArray() ?? []));
            }
        }

        // OfType also drops nulls, such as the missing base type of an interface.
        return named.OfType<Type>().SelectMany(Unwrapped);
    }

    // The types an element type, an array or a generic instance stands for.
    private static IEnumerable<Type> Unwrapped(Type type)
    {
        // Arrays, by-ref types and pointers have an element type. A by-ref list of Foo arrays thus
        // ends as Foo and the open list type.
        if (type.HasElementType)
        {
            return Unwrapped(type.GetElementType()!);
        }

        return type.IsGenericType && !type.IsGenericTypeDefinition
            ? type.GetGenericArguments().SelectMany(Unwrapped).Append(type.GetGenericTypeDefinition())
            : [type];
    }

    // The declaring types of the members and the types an IL body refers to by token.
    private static List<Type> Instructions(MethodBase method, byte[] il)
    {
        var found = new List<Type>();
        // Tokens inside generic code can refer to type parameters, which ResolveMember can resolve
        // only when given both argument lists; null means not generic.
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte opcode. Setting it as the high byte exceeds the range of a
            // short, so the cast is unchecked and gives the negative key the table uses.
            if (value == 0xFE)
            {
                value = unchecked((short)(0xFE00 | il[at++]));
            }

            // The operand type decides how far to move on. One wrong width would make operand
            // bytes be read as opcodes from there to the end of the body.
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    found.Add(member as Type ?? member!.DeclaringType!);
                    if (member is FieldInfo field)
                    {
                        found.Add(field.FieldType);
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a count followed by that many four-byte offsets: three
                    // targets take 4 + 4 * 3 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                // The remaining kinds are four bytes wide, such as long branch targets, 32-bit
                // integers, single floats and string tokens.
                default:
                    at += 4;
                    break;
            }
        }

        return found;
    }
}
