namespace Highline.Game.Content.Trucks;

/// <summary>The silhouettes the garage's trucks are built in; <see cref="TruckMeshes"/> draws each.</summary>
public enum TruckBody
{
    /// <summary>A long bonnet, an upright cab, an open bed behind.</summary>
    Pickup,

    /// <summary>High over its wheels, short and tall, with shocks and a light bar.</summary>
    Monster,

    /// <summary>Low, a wedge of a nose, a fastback and a wing.</summary>
    Rally,

    /// <summary>A small open tub in a roll cage.</summary>
    Buggy,

    /// <summary>A big rig's cab: a flat, tall nose, a roof fairing and stacks.</summary>
    BigRig,
}
