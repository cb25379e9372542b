namespace Highline.Game.Profile;

/// <summary>What the global services keep for the whole class: whether the first instance exists.</summary>
public sealed class GlobalsState
{
    public bool instanceCreated;
}
