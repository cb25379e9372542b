using System.Collections.Immutable;
using Highline.Engine.Vehicles;

namespace Highline.Game.Content.Trucks;

/// <summary>
/// The garage's five trucks: each one's name, how it drives, its garage bars, its price, its silhouette and its paint; slowest and least grippy first (each one's full steer at speed asks for as much
/// more sideways pull as its tyres give); every count of trucks in the game is this list's length. Each one's engine speed, top speed and brakes stay below what the garage's upgrades set
/// (<see cref="TruckUpgrades"/>), so that every upgrade is felt.
/// </summary>
public static class TruckCatalogue
{
    public const int UnlockPrice = 200;

    public static ImmutableArray<TruckModel> Trucks { get; } =
    [
        new(
            "Rookie",
            new TruckTuning
            {
                Name = "Truck 0", EngineTorque = 430f, MaxEngineRpm = 6000f, MaxSpeed = 140f,
                GearRatios = [26f, 17.5f, 12.6f, 9.7f, 8.2f], BrakeTorque = 2900f, TyreGrip = 1.0f, SteerLockPull = 9f,
                MaxSteerAngle = 28f, SteerRate = 2.4f,
            },
            [0.2f, 0.5f, 0.3f, 0.58f],
            0,
            TruckBody.Pickup,
            new(0xFF8A1F, 0xFFFFFF, 0x8A3A05)),
        new(
            "Bulldog",
            new TruckTuning
            {
                Name = "Truck 1", EngineTorque = 500f, MaxEngineRpm = 6000f, MaxSpeed = 140f,
                GearRatios = [26f, 17.5f, 12.6f, 9.7f, 8.2f], BrakeTorque = 3200f, TyreGrip = 1.05f, SteerLockPull = 9.45f,
                MaxSteerAngle = 29f, SteerRate = 2.7f,
            },
            [0.3f, 0.5f, 0.4f, 0.65f],
            UnlockPrice,
            TruckBody.Monster,
            new(0xE5484D, 0xFFD23F, 0x6E1216)),
        new(
            "Comet",
            new TruckTuning
            {
                Name = "Truck 2", EngineTorque = 580f, MaxEngineRpm = 6500f, MaxSpeed = 160f,
                GearRatios = [26f, 17.5f, 12.6f, 9.7f, 7.8f], BrakeTorque = 3500f, TyreGrip = 1.15f, SteerLockPull = 10.35f,
                MaxSteerAngle = 31f, SteerRate = 3.2f,
            },
            [0.4f, 0.6f, 0.6f, 0.7f],
            UnlockPrice,
            TruckBody.Rally,
            new(0x2F7BD8, 0xE8EEF7, 0x10306A)),
        new(
            "Ridgeback",
            new TruckTuning
            {
                Name = "Truck 3", EngineTorque = 660f, MaxEngineRpm = 6500f, MaxSpeed = 180f,
                GearRatios = [25f, 16.8f, 12f, 9.1f, 7f], BrakeTorque = 3750f, TyreGrip = 1.2f, SteerLockPull = 10.8f,
                MaxSteerAngle = 32f, SteerRate = 3.5f,
            },
            [0.5f, 0.7f, 0.7f, 0.75f],
            UnlockPrice,
            TruckBody.Buggy,
            new(0x3CCB6B, 0x1B1F2E, 0x145A2C)),
        new(
            "Titan",
            new TruckTuning
            {
                Name = "Truck 4", EngineTorque = 740f, MaxEngineRpm = 7000f, MaxSpeed = 195f,
                GearRatios = [25f, 16.8f, 12f, 9f, 6.9f], BrakeTorque = 4000f, TyreGrip = 1.3f, SteerLockPull = 11.7f,
                MaxSteerAngle = 33f, SteerRate = 3.8f,
            },
            [0.6f, 0.77f, 0.8f, 0.8f],
            UnlockPrice,
            TruckBody.BigRig,
            new(0x7A4CE0, 0xFFC83D, 0x2A155E)),
    ];

    public static int Count => Trucks.Length;

    public static TruckTuning Tuning(int truck) => Trucks[truck].Tuning;
}
