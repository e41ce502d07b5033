namespace SiteWorks.Platform;

/// <summary>A UI text in the game font.</summary>
public sealed class Text : Graphic
{
    string content = "";
    char[]? chars;
    int charCount;
    bool inChars;

    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    public Text() => raycastTarget = false;

    /// <summary>The text shown. Read after <see cref="SetChars"/>, it is made into a string once per change.</summary>
    public string text
    {
        get
        {
            if (inChars)
            {
                content = new string(chars!, 0, charCount);
                inChars = false;
            }
            return content;
        }
        set
        {
            content = value ?? "";
            inChars = false;
        }
    }

    /// <summary>What is shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => inChars ? chars.AsSpan(0, charCount) : content.AsSpan();

    /// <summary>Shows these characters from a buffer the text keeps: a text that changes every frame allocates nothing.</summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (chars == null || chars.Length < value.Length) chars = new char[Math.Max(32, value.Length)];
        value.CopyTo(chars);
        charCount = value.Length;
        inChars = true;
    }
}
