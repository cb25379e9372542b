using Highline.Engine.Rendering;

namespace Highline.Game.Content.Art;

/// <summary>The generated pictures of the front end and the billboards, painted once per run on first use.</summary>
public sealed class ArtBank
{
    private Texture? backdrop;
    private Texture? billboards;
    private Texture? coin;
    private Texture? star;
    private Texture? steeringWheel;
    private Texture? padlock;
    private Texture? check;
    private readonly Texture?[] portraits = new Texture?[Trucks.TruckCatalogue.Count];

    public Texture Backdrop => backdrop ??= Art.Backdrop.Paint();

    /// <summary>What the billboards beside the track show (<see cref="BillboardArt"/>): each level's track picture takes a copy.</summary>
    public Texture Billboards => billboards ??= BillboardArt.Paint();

    public Texture Coin => coin ??= Icons.Coin();

    public Texture Star => star ??= Icons.Star();

    public Texture Lock => padlock ??= Icons.Lock();

    public Texture Check => check ??= Icons.Check();

    public Texture TruckPortrait(int truck) => portraits[truck] ??= Art.TruckPortrait.Paint(truck);

    public Texture SteeringWheel => steeringWheel ??= Icons.SteeringWheel();
}
