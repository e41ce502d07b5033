namespace SiteWorks.Platform;

/// <summary>A list of actions a UI control calls with a value, such as a slider's change.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new(2);

    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i](value);
    }
}
