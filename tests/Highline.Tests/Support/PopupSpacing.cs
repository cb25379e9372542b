using Highline.Engine.Ui;

namespace Highline.Tests.Support;

/// <summary>Whether the buttons of every open popup stand apart, so that a finger or a hurried click meets the one it means.</summary>
public static class PopupSpacing
{
    public const float MinimumGap = 16f;

    /// <summary>Each pair of shown buttons in one popup that come closer than the gap, with how close.</summary>
    public static List<string> Problems(IReadOnlyList<UiNode> nodes)
    {
        var problems = new List<string>();
        var buttons = nodes.Where(n => n.Modal is not null && n.Alpha > 0.001f && n.Element.Object.GetComponent<Button>() is { IsLive: true }).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                if (a.Modal != b.Modal)
                {
                    continue;
                }

                var gap = MathF.Max(MathF.Max(b.Rect.X - a.Rect.Right, a.Rect.X - b.Rect.Right), MathF.Max(b.Rect.Y - a.Rect.Bottom, a.Rect.Y - b.Rect.Bottom));
                if (gap < MinimumGap - 0.01f)
                {
                    problems.Add($"{a.Modal!.Object.Name}: {a.Element.Object.Name} and {b.Element.Object.Name} {gap:0} px apart");
                }
            }
        }

        return problems;
    }
}
