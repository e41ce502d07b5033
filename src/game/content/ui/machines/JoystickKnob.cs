using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Moves an on-screen joystick's knob to where its axes point, so the player sees how far it is pushed.</summary>
public sealed class JoystickKnob : Behaviour
{
    public Joystick stick = null!;
    public RectTransform knob = null!;
    public float radius = 100f;

    public override void LateUpdate() => knob.anchoredPosition = new Vector2(stick.Horizontal, stick.Vertical) * radius;
}
