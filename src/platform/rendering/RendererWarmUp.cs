using System.Reflection;
using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>
/// Compiles the renderer's and the UI's methods on a worker thread while the window opens, so the
/// first frame does not wait for the runtime to compile them one by one as they are first called.
/// Only compiling happens there; nothing is drawn or changed.
/// </summary>
internal static class RendererWarmUp
{
    static readonly Type[] Types =
    {
        typeof(RaylibRenderer), typeof(RenderQueue), typeof(DrawBatch), typeof(GpuMeshCache), typeof(GpuTextureCache),
        typeof(GpuDraw), typeof(InstanceBuffer), typeof(LitShader), typeof(ShaderProgram), typeof(SunShadows), typeof(ShadowMap),
        typeof(SceneLighting), typeof(SkyDome), typeof(ParticlePass), typeof(LinePass), typeof(UiCache), typeof(UiHashPainter), typeof(UiBoxPainter),
        typeof(UiRenderer), typeof(RaylibUiPainter), typeof(FontSet), typeof(Frustum), typeof(CameraMath), typeof(MipChain),
        typeof(UiSystem), typeof(Mesh), typeof(MeshBuilder), typeof(Transform), typeof(MeshLod), typeof(MeshLods), typeof(ShadowProxy), typeof(ShadowProxyCache),
    };

    public static Task Start() => Task.Run(() =>
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in Types)
            foreach (var m in t.GetMethods(all))
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
                {
                    // A method that cannot be compiled ahead is compiled when first called, as usual.
                }
            }
    });
}
