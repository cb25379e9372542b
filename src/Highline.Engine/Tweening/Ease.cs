namespace Highline.Engine.Tweening;

public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,

    /// <summary>Overshoots a little and settles: popups that pop.</summary>
    OutBack,
}
