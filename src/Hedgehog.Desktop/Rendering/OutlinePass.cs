using System.Numerics;
using Hedgehog.Engine.Rendering;
using Raylib_cs;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// Draws outline shells: each marked mesh pushed out along its normals, on screen, by the outline width and drawn in one
/// flat colour with its front faces culled, so only a rim shows around the solid mesh in front of it. One
/// draw call per shell sub-mesh; without the shader (a driver that refuses it) outlines are skipped.
/// </summary>
sealed unsafe class OutlinePass : IDisposable
{
    const int CullFront = 0, CullBack = 1;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProj;
        uniform vec2 uWidth;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * uModel;
            vec3 n = (vec4(vertexNormal, 0.0) * uNormalMatrix).xyz;
            vec4 clip = world * uViewProj;
            // Pushed out on screen, so the rim is as wide near and far.
            vec2 d = (vec4(n, 0.0) * uViewProj).xy;
            float len = length(d);
            if (len > 0.0) clip.xy += d / len * uWidth * clip.w;
            gl_Position = clip;
        }
        """;

    const string Fragment = """
        #version 330
        uniform vec4 uColor;
        out vec4 finalColor;
        void main() { finalColor = uColor; }
        """;

    readonly Shader _shader;
    readonly int _model, _normal, _viewProj, _width, _color;

    public OutlinePass(Action<string> warn)
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Ready = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!Ready) warn("The outline shader did not compile or link on this graphics driver; chosen equipment is not outlined.");
        _model = Raylib.GetShaderLocation(_shader, "uModel");
        _normal = Raylib.GetShaderLocation(_shader, "uNormalMatrix");
        _viewProj = Raylib.GetShaderLocation(_shader, "uViewProj");
        _width = Raylib.GetShaderLocation(_shader, "uWidth");
        _color = Raylib.GetShaderLocation(_shader, "uColor");
    }

    public bool Ready { get; }

    /// <summary>Draws the shells; returns the draw calls and triangles. The caller restores its own shader afterwards.</summary>
    public (int calls, int triangles) Draw(ReadOnlySpan<DrawItem> shells, in Matrix4x4 viewProj, RenderSettings rs, Vector4 veil)
    {
        if (!Ready || shells.Length == 0) return (0, 0);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProj, viewProj);
        // Pixels at a 720-line window, scaled with the window; in clip units across the whole screen.
        float px = rs.OutlineWidth * Raylib.GetScreenHeight() / 720f;
        var width = new Vector2(2f * px / Math.Max(1, Raylib.GetScreenWidth()), 2f * px / Math.Max(1, Raylib.GetScreenHeight()));
        var c = rs.OutlineColor;
        var color = new Vector4(c.R * (1 - veil.W) + veil.X, c.G * (1 - veil.W) + veil.Y, c.B * (1 - veil.W) + veil.Z, 1f);
        Rlgl.SetUniform(_width, &width, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetCullFace(CullFront);
        int calls = 0, triangles = 0;
        for (int i = 0; i < shells.Length; i++)
        {
            ref readonly var s = ref shells[i];
            Rlgl.SetUniformMatrix(_model, s.Model);
            var n = Matrix4x4.Invert(s.Model, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            Rlgl.SetUniformMatrix(_normal, n);
            int t = s.Mesh.Draw(s.SubMesh);
            if (t > 0) { calls++; triangles += t; }
        }
        Rlgl.SetCullFace(CullBack);
        return (calls, triangles);
    }

    public void Dispose()
    {
        if (Ready) Raylib.UnloadShader(_shader);
    }
}
