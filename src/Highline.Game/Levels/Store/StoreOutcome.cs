namespace Highline.Game.Levels.Store;

/// <summary>How a save, import, export or delete went, in words a player can read: it is shown as it is.</summary>
/// <param name="Name">The stored track's name, when the step was done.</param>
public sealed record StoreOutcome(bool Done, string Message, string? Name = null);
