namespace Highline.Engine.Vehicles;

/// <summary>The follow camera's views, in the order the camera button cycles them; cinematic is the finish's orbit.</summary>
public enum CameraMode
{
    CloseChase,
    FarChase,
    Hood,
    High,
    Cinematic,
}
