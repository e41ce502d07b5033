using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>A compiled raylib shader with helpers to set uniforms by cached location.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public Shader shader;

    public ShaderProgram(string vertex, string fragment, bool instanced)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("a renderer shader failed to compile; see the raylib log above");
        if (instanced)
        {
            // raylib feeds the per-instance matrices to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = ShaderSources.InstanceLocation;
            // The view-projection is our own uniform; raylib's own matrices are not used.
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = -1;
            shader.Locs[(int)ShaderLocationIndex.MatrixView] = -1;
            shader.Locs[(int)ShaderLocationIndex.MatrixProjection] = -1;
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        }
    }

    public int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Sets a matrix given in row-vector form (System.Numerics); GLSL then uses <c>M * v</c>.</summary>
    public void Set(int loc, in Matrix4x4 rowVector)
    {
        if (loc >= 0) Raylib.SetShaderValueMatrix(shader, loc, Matrix4x4.Transpose(rowVector));
    }

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Int);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec4);
    }

    public void Set(int loc, Vector4[] values, int count)
    {
        if (loc < 0 || count <= 0) return;
        fixed (Vector4* p = values) Raylib.SetShaderValueV(shader, loc, p, ShaderUniformDataType.Vec4, count);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader.Id = 0;
    }
}
