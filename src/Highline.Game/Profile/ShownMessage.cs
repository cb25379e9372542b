namespace Highline.Game.Profile;

/// <summary>A heading and text shown in the message popup.</summary>
public readonly record struct ShownMessage(string Heading, string Text);
