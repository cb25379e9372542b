namespace Highline.Engine.Ui;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A ring or disc that empties clockwise from the top.</summary>
    Radial,
}
