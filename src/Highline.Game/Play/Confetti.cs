/*
 * Creates the paper pieces once in Awake, as child images with random constants, and then places
 * each one in Update purely from those constants and the summed time. No piece carries state from
 * frame to frame, so the motion does not drift with the frame rate.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Game.Play;

/// <summary>
/// The finish's confetti: paper pieces that flutter down across the screen, flipping and swaying, and start
/// again from the top. The same pieces fall the same way every time.
/// </summary>
public sealed class Confetti : Component
{
    public const int Pieces = 70;

    private static readonly Color[] Colours =
    [
        Color.FromHex(0xFFD23F), Color.FromHex(0xFF8A1F), Color.FromHex(0x4FA3E0), Color.FromHex(0x3CCB6B), Color.FromHex(0xFF5C8A), Color.White,
    ];

    private readonly Piece[] pieces = new Piece[Pieces];
    private float time;

    protected override void Awake()
    {
        // The seed is fixed and the draws are taken in sequence, so adding or reordering one
        // changes the pieces after it.
        var random = new Random(19);
        for (var i = 0; i < Pieces; i++)
        {
            var obj = Object.CreateChild("Piece");
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            var size = new Vector2(8f + (8f * (float)random.NextDouble()), 12f + (10f * (float)random.NextDouble()));
            rect.Size = size;
            var image = obj.AddComponent<Image>();
            image.Color = Colours[i % Colours.Length];
            image.CornerRadius = 2f;
            image.BlocksPointer = false;
            // StartY runs from 0 up to one canvas height above the top; Fall is 90 to 200 units a
            // second.
            pieces[i] = new Piece(
                rect,
                size,
                (float)random.NextDouble() * Canvas.ReferenceWidth,
                -(float)random.NextDouble() * Canvas.ReferenceHeight,
                90f + (110f * (float)random.NextDouble()),
                20f + (40f * (float)random.NextDouble()),
                (float)random.NextDouble() * MathF.Tau,
                2f + (4f * (float)random.NextDouble()));
        }
    }

    protected override void Update()
    {
        time += Runtime.Clock.DeltaTime;
        var height = Canvas.ReferenceHeight + 40f;
        foreach (var p in pieces)
        {
            // The remainder keeps its sign, so a piece that has not yet passed 0 gives y below −20
            // and is moved down one height below. With StartY −500 and Fall 100, y is −420 plus
            // the height after 1 s, and 80 after 6 s. Pieces thus fill the screen from the start
            // and wrap 20 units beyond either edge.
            var y = ((p.StartY + (p.Fall * time)) % height) - 20f;
            var x = p.X + (p.Sway * MathF.Sin((time * 2f) + p.Phase));
            p.Rect.Position = new Vector2(x, y < -20f ? y + height : y);
            // A flat rectangle turning over: its width swings through nothing and back.
            p.Rect.Size = p.Size with { X = p.Size.X * MathF.Abs(MathF.Cos(p.Flip * time)) };
        }
    }

    private readonly record struct Piece(RectTransform Rect, Vector2 Size, float X, float StartY, float Fall, float Sway, float Phase, float Flip);
}
