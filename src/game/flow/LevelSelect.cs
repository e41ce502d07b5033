using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>The level list: hides the locks of unlocked levels, shows best times and stars, and starts the chosen level.</summary>
public sealed class LevelSelect : Behaviour
{
    public List<GameObject> Locks = new();
    public int temp;
    public List<GameObject> star1Level = new();
    public List<GameObject> star2Level = new();
    public List<GameObject> star3Level = new();
    public List<Text> bestTime = new();
    public int tempID;

    // Menu panels, the selection dialog and the loading panel of the screen; no logic here uses them.
    public GameObject? menuPanel;
    public GameObject? levelPanel;
    public GameObject? selectDialog;
    public GameObject? loadingPanel;

    bool shown;

    public override void Start()
    {
        Log.Info("suanki level" + PlayerPrefs.GetInt(StoreKeys.TruckLevelNum).ToString(CultureInfo.InvariantCulture));
        Refresh();
        shown = true;
    }

    /// <summary>Each time the list opens it reads the store again: an unlock or a reset in the settings shows at once.</summary>
    public override void OnEnable()
    {
        if (shown) Refresh();
    }

    void Refresh()
    {
        temp = PlayerPrefs.GetInt(StoreKeys.TruckLevelNum);

        // Locks of unlocked levels hide; the others show again (after a reset).
        for (int k = 0; k < Locks.Count; k++)
            Locks[k]?.SetActive(k >= temp);

        for (int i = 0; i < bestTime.Count; i++)
        {
            var (m, s) = BestTime.Read(i);
            string minutes = m.ToString(CultureInfo.InvariantCulture);
            if (m < 10f) minutes = "0" + minutes;
            string seconds = MathF.Floor(s).ToString(CultureInfo.InvariantCulture);
            if (s < 10f) seconds = "0" + seconds;
            if (bestTime[i] != null) bestTime[i].text = minutes + ":" + seconds;

            switch (PlayerPrefs.GetInt(StoreKeys.Star(i)))
            {
                case 3: ShowStars(i, true, true, true); break;
                case 2: ShowStars(i, true, true, false); break;
                case 1: ShowStars(i, true, false, false); break;
                case 0: ShowStars(i, false, false, false); break;
            }
        }
    }

    void ShowStars(int i, bool first, bool second, bool third)
    {
        SetStar(star1Level, i, first);
        SetStar(star2Level, i, second);
        SetStar(star3Level, i, third);
    }

    static void SetStar(List<GameObject> stars, int i, bool on)
    {
        if (i < stars.Count) stars[i]?.SetActive(on);
    }

    public void SelectLevel(int id)
    {
        if (temp >= id)
        {
            tempID = id;
            PlayerPrefs.SetInt(StoreKeys.TruckLevelID, id);
            LoadingScreenEntry.LoadInsaat();
        }
        Log.Info("deneme");
    }

    public void SelectLevelNow() => PlayerPrefs.SetInt(StoreKeys.TruckLevelID, tempID);

    public void delete() => PlayerPrefs.DeleteAll();
}
