namespace Highline.Game.Services;

/// <summary>What the cross promotion keeps for the whole class: its first, persistent instance.</summary>
public sealed class CrossPromotionState
{
    public CrossPromotion? instance;
}
