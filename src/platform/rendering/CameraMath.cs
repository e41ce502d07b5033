using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// View and projection matrices as OpenGL wants them. Our world is left-handed; the view mirrors
/// X first so that what the game calls right lands on the right of the screen (the mirror also
/// flips the winding, which the renderer undoes when it uploads meshes).
/// </summary>
internal static class CameraMath
{
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>World to OpenGL eye space (row-vector), for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 u = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 eye = Mirror(position);
        return MirrorX * Matrix4x4.CreateLookAt(eye, eye + Mirror(f), Mirror(u));
    }

    /// <summary>An OpenGL perspective (depth to -1..1), row-vector; <paramref name="fovY"/> in degrees.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>An OpenGL orthographic box (depth to -1..1), row-vector.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    /// <summary>
    /// Window pixel of a world point for a view-projection: x from the left, y from the bottom,
    /// z the distance in front of the camera (negative behind it).
    /// </summary>
    public static Vector3 ToScreen(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection, float width, float height)
    {
        Vector4 eye = Vector4.Transform(new Vector4(world, 1f), view);
        Vector4 clip = Vector4.Transform(eye, projection);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * width, (clip.Y / w * 0.5f + 0.5f) * height, -eye.Z);
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
