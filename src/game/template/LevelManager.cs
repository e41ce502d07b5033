using SiteWorks.Game.Flow;
using System.Globalization;
using SiteWorks.Game.Services;
using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>
/// The level manager: the level countdown (mm:ss), the collision count, the parking finish over six
/// sensors, the finish writes (coins, stars, best time, experience, passed levels), the failure when time
/// runs out or at the fourth collision, the finish and failure menus, the helper, add-time and next level.
/// The countdown and the level's stopwatch run from the moment a vehicle is started until the finish or
/// the failure, and stand still while a full-screen advert covers the game. The goal stays on screen
/// until a vehicle is started and can be called back with the goal key or button.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public List<LevelSetup> levels = new();
    /// <summary>Score for 0, 1, 2 and 3 collisions.</summary>
    public int[] scores = { 3, 2, 1, 0 };
    public float parkHoldTime = 4f;
    public float addTimeDelay = 7f;
    public float addTimeMinutes = 3f;
    public int failAtCollision = 4;
    public Text? countdownText;
    public Text? collisionText;
    public Text? goalText;
    public GameObject? goalPanel;
    /// <summary>Seconds the goal stays up when called back after the start.</summary>
    public float goalShowTime = 6f;
    /// <summary>Seconds the goal stays up in a level whose machines run from the start (no vehicle to start first).</summary>
    public float openingGoalTime = 8f;
    public KeyCode goalKey = KeyCode.G;
    public GameObject? failMenu;
    public Text? failReasonText;
    /// <summary>The failure menu's add-time button: offered only when the time ran out.</summary>
    public GameObject? addTimeButton;
    /// <summary>The wallet shown in the level; a finish pays its score into it.</summary>
    public Wallet? wallet;
    /// <summary>Shown when "TruckLevelID" names no level of the scene.</summary>
    public GameObject? noLevelPanel;
    /// <summary>HUD parts that mean something only in a level (clock, hits, route and goal buttons): hidden when no level is on.</summary>
    public List<GameObject> levelOnly = new();

    public int levelIndex;
    public LevelSetup? level;
    public float minutes;
    public float seconds;
    public int collisionCount;
    /// <summary>True from the frame a vehicle was first started.</summary>
    public bool started;
    public bool finished;
    public bool failed;
    public bool timeUp;
    public float parkTimer;
    public GameObject? helper;
    public GameObject? finishMenu;

    public bool over => finished || failed;

    float addTimePressedAt = float.NegativeInfinity;
    int shownMinutes = -1, shownSeconds = -1, shownCollisions = -1;
    float goalTimer;
    bool stopwatchStopping;
    float loadedAt;

    public override void Start()
    {
        levelIndex = PlayerPrefs.GetInt(StoreKeys.TruckLevelID);
        level = levelIndex >= 0 && levelIndex < levels.Count ? levels[levelIndex] : null;
        failMenu?.SetActive(false);
        noLevelPanel?.SetActive(level == null);
        if (level == null)
        {
            goalPanel?.SetActive(false);
            foreach (var part in levelOnly) part.SetActive(false);
            return;
        }
        minutes = level.countdownMinutes;
        seconds = level.countdownSeconds;
        ClockText.Warm((int)(Math.Max(minutes, addTimeMinutes) * 60f + Math.Max(seconds, 60f)));
        helper = level.helper;
        finishMenu = level.finish;
        if (goalText != null) goalText.text = level.goal;
        goalPanel?.SetActive(level.goal.Length > 0);
        goalTimer = 0f;
        loadedAt = Time.time;
        if (level.vehicleCanvases.Count == 0) StartLevel();
        RefreshTexts();
    }

    public override void Update()
    {
        if (level == null) return;
        if (!started && AnyVehicleStarted()) StartLevel();
        UpdateGoal();
        if (over) return;
        if (started && !AdvertShowing()) RunCountdown();
        CheckParking();
        RefreshTexts();
    }

    bool AnyVehicleStarted()
    {
        var canvases = level!.vehicleCanvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] != null && canvases[i].enabled) return true;
        return false;
    }

    static bool AdvertShowing() => SiteWorks.Platform.GameServices.Hub.Ads.FullscreenShowing;

    /// <summary>The vehicle is started: the goal makes way and the clocks begin.</summary>
    void StartLevel()
    {
        started = true;
        // A machine in use from the start (nothing to start first): the clock runs at once, and the goal
        // stays up a while to be read instead of going before anyone saw it.
        if (Time.time - loadedAt < 0.5f && level!.goal.Length > 0) goalTimer = MathF.Max(goalTimer, openingGoalTime);
        if (goalTimer <= 0f) goalPanel?.SetActive(false);
        if (level?.stopwatch != null) level.stopwatch.enabled = true;
    }

    void UpdateGoal()
    {
        if (Input.GetKeyDown(goalKey)) ShowGoal();
        if (goalTimer <= 0f) return;
        goalTimer -= Time.deltaTime;
        if (goalTimer <= 0f && started) goalPanel?.SetActive(false);
    }

    /// <summary>The goal key and button: brings the goal back for a while, or puts it away when it is up.</summary>
    public void ShowGoal()
    {
        if (goalPanel == null || level == null || level.goal.Length == 0 || over) return;
        if (goalPanel.activeSelf && started)
        {
            goalPanel.SetActive(false);
            goalTimer = 0f;
            return;
        }
        goalPanel.SetActive(true);
        goalTimer = goalShowTime;
    }

    /// <summary>Takes seconds off the countdown (a recovery's price); running out this way fails the level like a time-out.</summary>
    public void SpendTime(float s)
    {
        if (level == null || over) return;
        seconds -= s;
        RunCountdown(0f);
        RefreshTexts();
    }

    void RunCountdown() => RunCountdown(Time.deltaTime);

    void RunCountdown(float dt)
    {
        seconds -= dt;
        while (seconds < 0f && minutes > 0f)
        {
            minutes -= 1f;
            seconds += 60f;
        }
        if (minutes <= 0f && seconds <= 0f)
        {
            minutes = 0f;
            seconds = 0f;
            timeUp = true;
            PlayerPrefs.SetInt(StoreKeys.TotalFailed, PlayerPrefs.GetInt(StoreKeys.TotalFailed) + 1);
            Fail("Time is up");
        }
    }

    void CheckParking()
    {
        var sensors = level!.parkingSensors;
        bool allIn = sensors.Count > 0;
        for (int i = 0; i < sensors.Count && allIn; i++)
            if (sensors[i] == null || !sensors[i].isParked) allIn = false;
        if (!allIn)
        {
            parkTimer = 0f;
            return;
        }
        parkTimer += Time.deltaTime;
        if (parkTimer + 1e-4f >= parkHoldTime) Finish();
    }

    /// <summary>Called by the collision objects for each hit of the player's vehicle.</summary>
    public void AddCollision()
    {
        // Hits after the level is over (the rig rolling on under the menus) count for nothing.
        if (over) return;
        collisionCount++;
        RefreshTexts();
        if (collisionCount == failAtCollision)
        {
            PlayerPrefs.SetInt(StoreKeys.TotalFailed, PlayerPrefs.GetInt(StoreKeys.TotalFailed) + 1);
            Fail("Too many hits");
        }
    }

    void Fail(string reason)
    {
        failed = true;
        Log.Info("level failed: " + reason);
        goalPanel?.SetActive(false);
        goalTimer = 0f;
        StopStopwatch();
        if (failReasonText != null) failReasonText.text = reason;
        addTimeButton?.SetActive(timeUp);
        failMenu?.SetActive(true);
    }

    /// <summary>The level's finish: the store writes, once per level, then the finish menu.</summary>
    public void Finish()
    {
        // A lost level pays nothing and keeps its stars and times as they were.
        if (finished || failed) return;
        finished = true;
        int k = collisionCount;
        if (k <= 3)
        {
            int score = k < scores.Length ? scores[k] : 0;
            PlayerPrefs.SetInt(StoreKeys.Coins, PlayerPrefs.GetInt(StoreKeys.Coins) + score);
            if (k <= 2) PlayerPrefs.SetInt(StoreKeys.Star(levelIndex), 3 - k);
            float m = minutes, s = seconds;
            string minutesKey = StoreKeys.TruckMinutes(levelIndex), secondsKey = StoreKeys.TruckSeconds(levelIndex);
            var (storedMinutes, storedSeconds) = BestTime.Read(levelIndex);
            if (storedMinutes == m && storedSeconds < s)
            {
                PlayerPrefs.SetFloat(minutesKey, m); // the same minutes, unless the stored ones were damaged
                PlayerPrefs.SetFloat(secondsKey, s);
            }
            if (storedMinutes < m)
            {
                PlayerPrefs.SetFloat(minutesKey, m);
                PlayerPrefs.SetFloat(secondsKey, s);
            }
            PlayerPrefs.SetInt(StoreKeys.LevelXP, PlayerPrefs.GetInt(StoreKeys.LevelXP) + score);
            // The coins earned are money to spend: the wallet shows them at once.
            if (wallet != null && score > 0)
            {
                wallet.AddMoney(score);
                wallet.SaveMoney();
            }
        }
        PlayerPrefs.SetInt(StoreKeys.TotalPassed, PlayerPrefs.GetInt(StoreKeys.TotalPassed) + 1);
        // The list lets the player pick every level up to "TruckLevelNum" itself (a fresh game opens two), so
        // finishing that last one opens the next as well; before, a win there unlocked nothing.
        int id = PlayerPrefs.GetInt(StoreKeys.TruckLevelID), num = PlayerPrefs.GetInt(StoreKeys.TruckLevelNum);
        if (id + 1 == num || id == num)
        {
            PlayerPrefs.SetInt(StoreKeys.TruckLevelNum, PlayerPrefs.GetInt(StoreKeys.TruckLevelNum) + 1);
            PlayerPrefs.SetInt(StoreKeys.PassedLevels, PlayerPrefs.GetInt(StoreKeys.PassedLevels) + 1);
        }
        failMenu?.SetActive(false);
        goalPanel?.SetActive(false);
        goalTimer = 0f;
        finishMenu?.SetActive(true);
        StopStopwatch();
        // The results are the player's: a crash right after the finish must not lose them.
        PlayerPrefs.Save();
    }

    void StopStopwatch() => stopwatchStopping = true;

    /// <summary>The stopwatch shows the moment it stopped: one last reading in the frame of the finish, once its screen is up.</summary>
    public override void LateUpdate()
    {
        if (!stopwatchStopping) return;
        stopwatchStopping = false;
        var w = level?.stopwatch;
        if (w == null || !w.enabled) return;
        w.Update();
        w.enabled = false;
    }

    /// <summary>
    /// Asks for the "+ Time" rewarded advert. Watched to its end, it sets the countdown minutes to three,
    /// seven seconds after the press at the earliest; closed early, or with no advert to show, it gives nothing.
    /// </summary>
    public void AddTime()
    {
        var ads = AdsManagerApplovin.Instance;
        if (ads == null) return;
        addTimePressedAt = Time.time;
        ads.addtime();
    }

    /// <summary>Called by the advertising manager once the "+ Time" advert has played to its end.</summary>
    public void ExtraTimeEarned()
    {
        float wait = addTimeDelay - (Time.time - addTimePressedAt);
        if (wait > 0f) Invoke(nameof(GiveExtraTime), wait);
        else GiveExtraTime();
    }

    void GiveExtraTime()
    {
        minutes = addTimeMinutes;
        if (!timeUp || finished) return;
        timeUp = false;
        failed = false;
        failMenu?.SetActive(false);
    }

    public void NextLevel()
    {
        PlayerPrefs.SetInt(StoreKeys.TruckLevelID, PlayerPrefs.GetInt(StoreKeys.TruckLevelID) + 1);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void RestartLevel() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    void RefreshTexts()
    {
        int m = (int)minutes, s = (int)MathF.Floor(seconds);
        if (countdownText != null && (m != shownMinutes || s != shownSeconds))
        {
            shownMinutes = m;
            shownSeconds = s;
            countdownText.text = ClockText.MinutesSeconds(m, s);
        }
        if (collisionText != null && collisionCount != shownCollisions)
        {
            shownCollisions = collisionCount;
            int limit = failAtCollision - 1;
            collisionText.text = HitsText(Math.Min(collisionCount, limit), limit);
        }
    }

    string[]? hitsTexts;

    /// <summary>"Hits n/limit": every count's text made the first time the counter shows, not at each hit.</summary>
    string HitsText(int hits, int limit)
    {
        if (limit < 0 || limit > 64) return Hits(hits, limit);
        if (hitsTexts == null || hitsTexts.Length != limit + 1)
        {
            hitsTexts = new string[limit + 1];
            for (int i = 0; i <= limit; i++) hitsTexts[i] = Hits(i, limit);
        }
        return hitsTexts[Math.Max(0, hits)];
    }

    static string Hits(int hits, int limit) =>
        "Hits " + hits.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
}
