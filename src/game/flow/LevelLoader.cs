/*
 * Start turns every list entry off, then uses the stored index to switch one back on and log its
 * name; an index out of range or a null entry leaves them all off.
 */
using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>Switches on the content group of the level named by "TruckLevelID" and switches the others off.</summary>
public sealed class LevelLoader : Behaviour
{
    public List<GameObject> Levels = new();

    public override void Start()
    {
        for (int i = 0; i < Levels.Count; i++) Levels[i]?.SetActive(false);
        int id = PlayerPrefs.GetInt(StoreKeys.TruckLevelID);
        string scene = SceneManager.ActiveSceneName;
        // With three non-null entries, ids 0 to 2 pass and 3 goes to the else branch.
        if (id >= 0 && id < Levels.Count && Levels[id] != null)
        {
            Levels[id].SetActive(true);
            Log.Info(scene + ": level " + id.ToString(CultureInfo.InvariantCulture) + " active (" + Levels[id].name + ")");
        }
        else
        {
            Log.Info(scene + ": no level content for index " + id.ToString(CultureInfo.InvariantCulture));
        }
    }
}
