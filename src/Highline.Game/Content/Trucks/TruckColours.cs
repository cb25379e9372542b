namespace Highline.Game.Content.Trucks;

/// <summary>A truck's own paint: the base coat, the accent of its skins' patterns and the shade of its edges (0xRRGGBB).</summary>
public readonly record struct TruckColours(uint Base, uint Accent, uint Dark);
