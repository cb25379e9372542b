namespace Highline.Desktop.World;

/// <summary>The passes of a window frame whose shaded pixels are counted apart.</summary>
public enum DrawPass
{
    /// <summary>Opaque surfaces with the sun alone.</summary>
    Opaque,

    /// <summary>Opaque surfaces within the headlights' reach, with the per-pixel spot light.</summary>
    Spot,

    Sky,

    /// <summary>Blob shadows and cast shapes.</summary>
    Shadows,

    Transparent,

    /// <summary>The 3D view stretched over the window when it is drawn smaller.</summary>
    Stretch,

    Ui,
}

/// <summary>
/// What the renderer did in one window frame: draw calls, program binds, blend changes, triangles, and the
/// pixels each pass shaded (counted by the GPU, two or three frames late, where the driver can). These do
/// not swing with the machine's load as frame times do, so two builds can be told apart on a busy machine.
/// </summary>
public sealed class DrawCounters
{
    public static readonly int PassCount = Enum.GetValues<DrawPass>().Length;

    private readonly long[] fragments = new long[PassCount];

    /// <summary>World draw calls, the spot-lit ones among them, and the cast-shadow ones among them.</summary>
    public int Draws { get; internal set; }

    public int SpotDraws { get; internal set; }

    public int ShadowDraws { get; internal set; }

    public long Triangles { get; internal set; }

    /// <summary>How often a program was bound, and how often the blend mode was changed (each one sends raylib's batch).</summary>
    public int ProgramBinds { get; internal set; }

    public int BlendChanges { get; internal set; }

    /// <summary>Whether <see cref="Fragments"/> holds the GPU's counts (false where the driver cannot count them).</summary>
    public bool FragmentsCounted { get; internal set; }

    public long Fragments(DrawPass pass) => fragments[(int)pass];

    internal void SetFragments(DrawPass pass, long count) => fragments[(int)pass] = count;

    /// <summary>Adds a frame's counts to these.</summary>
    internal void Add(DrawCounters frame)
    {
        Draws += frame.Draws;
        SpotDraws += frame.SpotDraws;
        ShadowDraws += frame.ShadowDraws;
        Triangles += frame.Triangles;
        ProgramBinds += frame.ProgramBinds;
        BlendChanges += frame.BlendChanges;
        FragmentsCounted = frame.FragmentsCounted;
        for (var i = 0; i < fragments.Length; i++)
        {
            fragments[i] += frame.fragments[i];
        }
    }

    /// <summary>Starts a frame's counts (the pixels stay until the GPU's next counts replace them).</summary>
    internal void Clear()
    {
        Draws = 0;
        SpotDraws = 0;
        ShadowDraws = 0;
        Triangles = 0;
        ProgramBinds = 0;
        BlendChanges = 0;
    }
}
