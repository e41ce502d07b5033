namespace SiteWorks.Platform;

/// <summary>A key-driven axis: moves toward its target at the sensitivity, falls back at the gravity, snaps through zero.</summary>
internal sealed class AxisSmoother
{
    public float sensitivity = 3f;
    public float gravity = 3f;
    public bool snap = true;
    public float value;

    public void Step(bool positive, bool negative, float dt)
    {
        float target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (target != 0f)
        {
            if (snap && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
            value = Mathf.MoveTowards(value, target, sensitivity * dt);
        }
        else
        {
            value = Mathf.MoveTowards(value, 0f, gravity * dt);
        }
    }
}
