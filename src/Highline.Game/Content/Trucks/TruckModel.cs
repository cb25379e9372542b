using System.Collections.Immutable;
using Highline.Engine.Vehicles;
using Highline.Game.Profile;

namespace Highline.Game.Content.Trucks;

/// <summary>
/// One truck of the garage: the name the garage shows, how it drives, the bars a first run shows for it (0 to 1, in the order of
/// <see cref="TruckStat"/>), what it costs to unlock in coins (nothing for the truck a player starts with),
/// the silhouette it is built in and its paint.
/// </summary>
public sealed record TruckModel(string Name, TruckTuning Tuning, ImmutableArray<float> Bars, int Price, TruckBody Body, TruckColours Colours)
{
    public float Bar(TruckStat stat) => Bars[(int)stat];
}
