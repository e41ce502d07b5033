namespace SiteWorks.Platform;

/// <summary>A list of actions a UI control calls, such as a button's click.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new(2);

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
