#pragma warning disable CS8981 // the scene names these behaviours in lower case
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>Keeps the chase camera's distance at a value a UI control sets.</summary>
public sealed class kameraacisi : Behaviour
{
    public ChaseCamera kamera = null!;
    public float deger = 12.72f;

    public override void Start()
    {
        kamera = FindObjectOfType<ChaseCamera>()!;
    }

    public override void Update()
    {
        if (kamera != null) kamera.distance = deger;
    }

    public void setvolume(float vol) => deger = vol;
}
