namespace Highline.Game.Scenes;

/// <summary>The single guard of scene changes: set while a fade runs.</summary>
public sealed class SceneTransitionState
{
    public bool transitionInProgress;

    /// <summary>How much of the screen the fade covers now, 0 to 1: the truck's sounds go down and come up with the picture.</summary>
    public float cover;
}
