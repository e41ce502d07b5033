using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Flow;

/// <summary>A drop zone for "Cargo" (once, then closes), "OnCargoTrailer" and "kargo2"; a "kargo2" goal also switches the vehicle controls off.</summary>
public sealed class kargodozer : DropZone
{
    public GameObject? arackontrol;
    public GameObject? vinckontrol;
    public GameObject? canvas;

    protected override void Deliver(string tag)
    {
        switch (tag)
        {
            case Tags.Cargo:
                CountStep();
                RemoveBoxCollider();
                GoalCheck();
                break;
            case Tags.OnCargoTrailer:
                CountStep();
                GoalCheck();
                break;
            case Tags.Kargo2:
                CountStep();
                if (GoalCheck()) ControlsOff();
                break;
        }
    }

    void ControlsOff()
    {
        arackontrol?.SetActive(false);
        vinckontrol?.SetActive(false);
        canvas?.SetActive(false);
    }
}
