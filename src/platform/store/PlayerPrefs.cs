/*
 * Forwards each call to the PrefsStore set for the calling thread. The field is thread-static, so
 * a store set on one thread is not seen on another, and any call there throws
 * InvalidOperationException until Store is set on that thread too.
 */
namespace SiteWorks.Platform;

/// <summary>The running host's persistent store, for behaviours.</summary>
public static class PlayerPrefs
{
    [ThreadStatic] static PrefsStore? current;

    public static PrefsStore Store
    {
        get => current ?? throw new InvalidOperationException("no game host is running on this thread");
        internal set => current = value;
    }

    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
