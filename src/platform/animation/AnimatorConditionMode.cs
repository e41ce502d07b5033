namespace SiteWorks.Platform;

/// <summary>How a transition's condition tests its parameter: a bool true or false, a number against the threshold.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
