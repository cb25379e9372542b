namespace Highline.Game.Automation;

/// <summary>How one drive of a level went: whether it reached the finish, how often the truck fell, and the game seconds it took.</summary>
public readonly record struct DriverTrialResult(bool Finished, int Falls, float Seconds);
