namespace Highline.Game.Play;

/// <summary>What a finish came to: its time, the medal it won, whether it beat the best, and the best before it (null before a first finish).</summary>
public sealed record RunOutcome(float Seconds, int Medal, bool IsNewBest, float? PreviousBest);
