using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Flow;

/// <summary>A drop zone that counts "Cargo" (once, then closes) and "kargo2" deliveries; the first "Cargo" switches its marker off.</summary>
public sealed class kargo : DropZone
{
    public GameObject? oks;

    protected override void Deliver(string tag)
    {
        switch (tag)
        {
            case Tags.Cargo:
                CountStep(() => oks?.SetActive(false));
                RemoveBoxCollider();
                GoalCheck();
                break;
            case Tags.Kargo2:
                CountStep();
                GoalCheck();
                break;
        }
    }
}
