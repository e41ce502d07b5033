namespace SiteWorks.Platform;

/// <summary>Which part of a gamepad axis an action takes: its positive half, its negative half, or all of it.</summary>
public enum AxisSide
{
    Both,
    Positive,
    Negative,
}
