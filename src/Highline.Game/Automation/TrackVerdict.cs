using Highline.Game.Levels.Format;
using Highline.Game.Levels.Store;

namespace Highline.Game.Automation;

/// <summary>
/// What the verifier found: whether the track is verified (the autopilot finished it with the first truck as a new
/// player has it and with the fastest fully upgraded), why not if not, how often the human-model driver finished it
/// (the estimated difficulty) and the medal times those drives set.
/// </summary>
public sealed record TrackVerdict(bool Verified, string Reason, int HumanFinishes, int Seeds, float? AutopilotSeconds, MedalTimes? MedalTimes)
{
    /// <summary>The time bound the autopilot is given over its own time, as the shipped levels' bounds stand over theirs.</summary>
    public const float TimeLimitOverAutopilot = 1.3f;

    /// <summary>The estimated difficulty: the share of the human-model driver's drives that reached the finish.</summary>
    public float FinishRate => Seeds == 0 ? 0f : (float)HumanFinishes / Seeds;

    /// <summary>The level with the medal times and the autopilot's time bound the drives set; an unverified verdict leaves it as it was.</summary>
    public LevelDefinition Apply(LevelDefinition level) =>
        Verified && MedalTimes is { } medals && AutopilotSeconds is { } seconds
            ? level with { MedalTimes = medals, AutopilotTimeLimit = MathF.Ceiling(seconds * TimeLimitOverAutopilot) }
            : level;

    /// <summary>The proof to store with <see cref="Apply"/>'s level; null for a verdict that proves nothing.</summary>
    public TrackProof? ProofFor(LevelDefinition level) =>
        Verified && AutopilotSeconds is { } seconds ? new TrackProof(TrackFingerprint.Of(Apply(level)), HumanFinishes, Seeds, seconds) : null;
}
