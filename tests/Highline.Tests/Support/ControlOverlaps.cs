using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Tests.Support;

/// <summary>
/// Whether a click on any part of every shown control reaches that control: no two shown, interactable
/// controls overlap, and no pointer-blocking panel drawn above one covers a part of it.
/// </summary>
public static class ControlOverlaps
{
    /// <summary>Fails naming every overlap of this frame's layout, or when it has no control at all.</summary>
    public static void AssertNone(IReadOnlyList<UiNode> nodes, string state)
    {
        var overlaps = new List<string>();
        var controls = ReachableControls(nodes, overlaps);
        Assert.True(controls.Count > 0, state + ": no control is shown");
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                if (Overlap(controls[i].Rect, controls[j].Rect))
                {
                    overlaps.Add(Describe(controls[i]) + " and " + Describe(controls[j]));
                }
            }
        }

        Assert.True(overlaps.Count == 0, state + ": " + string.Join("; ", overlaps));
    }

    // The shown, interactable controls on the screen that no pointer-blocking element drawn above covers
    // whole (as an open popup's backdrop covers the screen); one drawn above that covers a part is an overlap.
    private static List<UiNode> ReachableControls(IReadOnlyList<UiNode> nodes, List<string> overlaps)
    {
        var screen = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var reachable = new List<UiNode>();
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (!Takes(n) || n.Element.Object.GetComponent<Control>() is not { Interactable: true } || !Overlap(n.Rect, screen))
            {
                continue;
            }

            var covered = false;
            var partly = new List<UiNode>();
            for (var j = i + 1; j < nodes.Count && !covered; j++)
            {
                var above = nodes[j];
                if (!Blocks(above) || IsWithin(above.Element.Object, n.Element.Object) || !Overlap(above.Rect, n.Rect))
                {
                    continue;
                }

                covered = Covers(above.Rect, n.Rect);
                if (!covered && above.Element.Object.GetComponent<Control>() is null)
                {
                    partly.Add(above);
                }
            }

            if (!covered)
            {
                reachable.Add(n);
                overlaps.AddRange(partly.Select(p => Describe(n) + " under " + Describe(p)));
            }
        }

        return reachable;
    }

    private static bool Takes(UiNode n) => n.Canvas.Interactive && n.Alpha > 0.001f;

    private static bool Blocks(UiNode n) =>
        Takes(n) && (n.Element.Object.GetComponent<Control>() is { IsLive: true } || n.Element.Object.GetComponent<Image>() is { BlocksPointer: true, IsLive: true });

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static bool Covers(UiRect outer, UiRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static string Describe(UiNode n) => UiPath.Of(n.Element.Object) + $" ({n.Rect.X:0},{n.Rect.Y:0} {n.Rect.Width:0}×{n.Rect.Height:0})";
}
