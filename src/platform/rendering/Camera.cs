using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A view into the world along the object's forward. The enabled camera with the highest depth
/// is the one drawn to the window.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public bool enabled = true;

    public bool isActive => enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>The enabled camera tagged "MainCamera", else the camera drawn to the window; null if none.</summary>
    public static Camera? main
    {
        get
        {
            var cams = World.Current.Tracked<Camera>();
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].isActive && cams[i].CompareTag(MainCameraTag)) return cams[i];
            return Drawn(World.Current);
        }
    }

    /// <summary>The camera the window shows: the enabled one with the highest depth (the first of equals).</summary>
    internal static Camera? Drawn(World world)
    {
        var cams = world.Tracked<Camera>();
        Camera? best = null;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].isActive && (best == null || cams[i].depth > best.depth)) best = cams[i];
        return best;
    }

    public int pixelWidth => GameHost.Current.Input.ScreenWidth;
    public int pixelHeight => GameHost.Current.Input.ScreenHeight;
    public float aspect => pixelWidth / (float)Math.Max(1, pixelHeight);

    internal Matrix4x4 ViewMatrix => CameraMath.View(transform.position, transform.rotation);
    internal Matrix4x4 ProjectionMatrix(float aspectRatio, float farPlane) => CameraMath.Perspective(fieldOfView, aspectRatio, nearClipPlane, farPlane);

    /// <summary>Window pixel of a world point (origin bottom left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) =>
        CameraMath.ToScreen(position, ViewMatrix, ProjectionMatrix(aspect, farClipPlane), pixelWidth, pixelHeight);

    /// <summary>0..1 across and up the view; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position) =>
        CameraMath.ToScreen(position, ViewMatrix, ProjectionMatrix(aspect, farClipPlane), 1f, 1f);

    /// <summary>The world direction through a window pixel (origin bottom left), from the camera's position.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        float h = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float x = (screen.X / Math.Max(1, pixelWidth) * 2f - 1f) * h * aspect;
        float y = (screen.Y / Math.Max(1, pixelHeight) * 2f - 1f) * h;
        return Vector3.Normalize(transform.TransformDirection(new Vector3(x, y, 1f)));
    }

    internal override void OnAttached() => world.Track(this);
    internal override void OnDetached() => world.Untrack(this);
}
