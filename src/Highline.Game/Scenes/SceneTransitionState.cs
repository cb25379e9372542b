namespace Highline.Game.Scenes;

/// <summary>The single guard of scene changes: set while a fade runs.</summary>
public sealed class SceneTransitionState
{
    public bool transitionInProgress;
}
