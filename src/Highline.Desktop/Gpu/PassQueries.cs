using System.Runtime.InteropServices;
using Highline.Desktop.World;
using Raylib_cs;

namespace Highline.Desktop.Gpu;

/// <summary>
/// Counts the pixels each pass of a frame shades, with the GPU's own fragment-shader invocation queries,
/// read a few frames late so that asking never waits for the GPU. It reaches GL through the function
/// pointers raylib's loader has already filled; where they or the query are missing, nothing is counted.
/// </summary>
internal sealed unsafe class PassQueries : IDisposable
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint QueryResult = 0x8866;

    // Frames in flight before a frame's counts are read.
    private const int Lag = 3;

    private readonly delegate* unmanaged<int, uint*, void> genQueries;
    private readonly delegate* unmanaged<int, uint*, void> deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> beginQuery;
    private readonly delegate* unmanaged<uint, void> endQuery;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> getResult;
    private readonly uint[] ids = new uint[Lag * DrawCounters.PassCount];
    private readonly bool[] issued = new bool[Lag * DrawCounters.PassCount];
    private int slot;

    private PassQueries(nint library)
    {
        genQueries = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glad_glGenQueries");
        deleteQueries = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glad_glDeleteQueries");
        beginQuery = (delegate* unmanaged<uint, uint, void>)Pointer(library, "glad_glBeginQuery");
        endQuery = (delegate* unmanaged<uint, void>)Pointer(library, "glad_glEndQuery");
        getResult = (delegate* unmanaged<uint, uint, ulong*, void>)Pointer(library, "glad_glGetQueryObjectui64v");
        fixed (uint* p = ids)
        {
            genQueries(ids.Length, p);
        }
    }

    /// <summary>The counter, or null where this driver or build of raylib cannot count (after the window is open).</summary>
    public static PassQueries? Create()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "GLAD_GL_ARB_pipeline_statistics_query", out var supported)
            || *(int*)supported == 0)
        {
            return null;
        }

        foreach (var name in (string[])["glad_glGenQueries", "glad_glDeleteQueries", "glad_glBeginQuery", "glad_glEndQuery", "glad_glGetQueryObjectui64v"])
        {
            if (!NativeLibrary.TryGetExport(library, name, out var pointer) || *(nint*)pointer == 0)
            {
                return null;
            }
        }

        return new PassQueries(library);
    }

    public void Begin(DrawPass pass)
    {
        var i = (slot * DrawCounters.PassCount) + (int)pass;
        beginQuery(FragmentShaderInvocations, ids[i]);
        issued[i] = true;
    }

    public void End() => endQuery(FragmentShaderInvocations);

    /// <summary>Ends a frame: the counts of the frame <see cref="Lag"/> − 1 frames back go into <paramref name="counters"/>.</summary>
    public void EndFrame(DrawCounters counters)
    {
        slot = (slot + 1) % Lag;
        for (var pass = 0; pass < DrawCounters.PassCount; pass++)
        {
            var i = (slot * DrawCounters.PassCount) + pass;
            ulong count = 0;
            if (issued[i])
            {
                getResult(ids[i], QueryResult, &count);
                issued[i] = false;
            }

            counters.SetFragments((DrawPass)pass, (long)count);
        }

        counters.FragmentsCounted = true;
    }

    public void Dispose()
    {
        fixed (uint* p = ids)
        {
            deleteQueries(ids.Length, p);
        }
    }

    private static nint Pointer(nint library, string name) => *(nint*)NativeLibrary.GetExport(library, name);
}
