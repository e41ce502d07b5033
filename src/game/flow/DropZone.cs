using System.Globalization;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>
/// What the three drop-zone variants share: the count kept in the stored key "sayi" (reset at level start,
/// re-read every frame, saved at each delivery) and the goal check that switches the finish object on.
/// </summary>
public abstract class DropZone : Behaviour
{
    public int kargosayisi;
    public int sayi;
    public GameObject? finish;

    bool boxRemoved;

    public void start()
    {
        PlayerPrefs.SetInt(StoreKeys.Sayi, 0);
        PlayerPrefs.Save();
    }

    public override void Start()
    {
        PlayerPrefs.DeleteKey(StoreKeys.Sayi);
        sayi = PlayerPrefs.GetInt(StoreKeys.Sayi);
    }

    public override void Update() => sayi = PlayerPrefs.GetInt(StoreKeys.Sayi);

    public override void OnTriggerEnter(Collider other)
    {
        if (boxRemoved) return;
        Deliver(other.tag);
    }

    /// <summary>The variant's reaction to a delivered object with this tag.</summary>
    protected abstract void Deliver(string tag);

    /// <summary>The count step; <paramref name="betweenSteps"/> runs after the count rises and before it is stored.</summary>
    protected void CountStep(Action? betweenSteps = null)
    {
        // Another zone may have counted in this physics step, after this zone's last frame read.
        sayi = PlayerPrefs.GetInt(StoreKeys.Sayi);
        sayi = sayi + 1;
        betweenSteps?.Invoke();
        PlayerPrefs.SetInt(StoreKeys.Sayi, sayi);
        PlayerPrefs.Save();
        Log.Info("Kargo Bırakıldı" + sayi.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Removes this zone's own box collider, which takes its trigger volume away.</summary>
    protected void RemoveBoxCollider()
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return;
        boxRemoved = true;
        Destroy(box);
    }

    /// <summary>True when the goal was reached (and the finish object switched on).</summary>
    protected bool GoalCheck()
    {
        if (sayi < kargosayisi) return false;
        // A level already lost is not won by a load that settles in under the fail menu; the count stays,
        // so a level given more time finishes with the next delivery.
        if (finish != null && finish.GetComponent<FinishSignal>() is { LevelLost: true })
        {
            Log.Info("goal reached after the level was lost: not counted");
            return false;
        }
        // The finish object first: switching it on saves the level's results, so by the time the
        // line is out, a crash no longer loses them.
        finish?.SetActive(true);
        Log.Info("Level Tamamlandı");
        return true;
    }
}
