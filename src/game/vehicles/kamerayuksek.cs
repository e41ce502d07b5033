#pragma warning disable CS8981 // the scene names these behaviours in lower case
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>Keeps the chase camera's height at a value a UI control sets.</summary>
public sealed class kamerayuksek : Behaviour
{
    public ChaseCamera kamera = null!;
    public float degerli = 6.38f;

    public override void Start()
    {
        kamera = FindObjectOfType<ChaseCamera>()!;
    }

    public override void Update()
    {
        if (kamera != null) kamera.height = degerli;
    }

    public void setvolume(float vol) => degerli = vol;
}
