namespace Highline.Game.Automation;

/// <summary>
/// One level and truck of the difficulty table: the human-model driver's finishes out of its runs, its mean
/// falls over all runs and mean game seconds over the finished ones, and the autopilot's seconds (null when
/// it did not finish).
/// </summary>
public readonly record struct DriverReportRow(int Level, int Truck, int Upgrades, int Finished, int Runs, float MeanFalls, float MeanSeconds, float? Autopilot);
