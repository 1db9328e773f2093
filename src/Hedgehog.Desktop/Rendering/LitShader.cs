/*
 * Loads the scene's shader program, looks up its uniform slots once, and feeds it values at two
 * rates. BeginFrame enables the program and sends what a whole frame shares: camera, light, fog
 * and veil. SetSurface and SetModel then send what differs per draw. The setters write to
 * whichever program is enabled, so BeginFrame must come first, and again after another program has
 * been enabled, as SceneRenderer does after its outline pass.
 */
using System.Numerics;
using Raylib_cs;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// The lit shader program and its uniform slots. When linking fails raylib quietly hands back its default
/// shader; then the scene is drawn unlit through that shader's own "mvp" and "colDiffuse".
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    readonly Shader _shader;
    readonly int _model, _normal, _viewProj, _fur, _texST, _color, _emission, _rim, _doubleSided, _blend;
    readonly int _lightDir, _lightColor, _ambient, _cameraPos, _fog, _fogColor, _veil, _sampler;
    /// <summary>
    /// Kept from BeginFrame for the unlit path, where SetModel has to fold it into the single "mvp"
    /// matrix for each draw.
    /// </summary>
    Matrix4x4 _viewProjValue;

    public LitShader(Action<string> warn)
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        IsLit = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
            warn("The 3D shader did not compile or link on this graphics driver; the island is drawn without light and fog.");
        // A name the program lacks yields -1, which the Set helpers skip. Without the lit shader,
        // _viewProj and _color hold the slots of "mvp" and "colDiffuse" instead.
        _model = Loc("uModel");
        _normal = Loc("uNormalMatrix");
        _viewProj = Loc(IsLit ? "uViewProj" : "mvp");
        _fur = Loc("uFurLength");
        _texST = Loc("uTexST");
        _color = Loc(IsLit ? "uColor" : "colDiffuse");
        _emission = Loc("uEmission");
        _rim = Loc("uRim");
        _doubleSided = Loc("uDoubleSided");
        _blend = Loc("uBlend");
        _lightDir = Loc("uLightDir");
        _lightColor = Loc("uLightColor");
        _ambient = Loc("uAmbient");
        _cameraPos = Loc("uCameraPos");
        _fog = Loc("uFog");
        _fogColor = Loc("uFogColor");
        _veil = Loc("uVeil");
        _sampler = Loc("texture0");
    }

    /// <summary>False when the driver refused the shader and raylib's default one stands in.</summary>
    public bool IsLit { get; }

    public uint Id => _shader.Id == 0 ? Rlgl.GetShaderIdDefault() : _shader.Id;

    int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void BeginFrame(in Matrix4x4 viewProj, Vector3 cameraPos, Hedgehog.Engine.Rendering.RenderSettings rs, Vector4 veil)
    {
        Rlgl.EnableShader(Id);
        _viewProjValue = viewProj;
        // Texture unit 0, the slot SceneRenderer makes active before it binds textures.
        SetInt(_sampler, 0);
        if (!IsLit) return;
        Rlgl.SetUniformMatrix(_viewProj, viewProj);
        var l = rs.LightDirection;
        // Normalizing a zero vector would give NaN, so a zero direction becomes straight down.
        SetVec3(_lightDir, l.LengthSquared() > 0 ? Vector3.Normalize(l) : -Vector3.UnitY);
        SetVec3(_lightColor, Rgb(rs.LightColor));
        SetVec3(_ambient, Rgb(rs.AmbientColor));
        SetVec3(_cameraPos, cameraPos);
        // Packed as start, end and an on/off switch of 1 or 0.
        SetVec3(_fog, new Vector3(rs.FogStart, rs.FogEnd, rs.Fog ? 1 : 0));
        SetVec3(_fogColor, Rgb(rs.FogColor));
        SetVec4(_veil, veil);
    }

    public void SetModel(in Matrix4x4 model)
    {
        if (!IsLit)
        {
            // raylib's default shader multiplies column vectors.
            Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(model * _viewProjValue));
            return;
        }
        Rlgl.SetUniformMatrix(_model, model);
        // The inverse transpose keeps normals perpendicular under uneven scale: a scale of (2, 1,
        // 1) gives (0.5, 1, 1). A model flattened to zero on one axis has no inverse and gets the
        // identity.
        var n = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        Rlgl.SetUniformMatrix(_normal, n);
    }

    public void SetSurface(Vector4 color, Vector4 texST, float furLength, float emission, float rim, bool doubleSided, bool blend)
    {
        // Sent before the early return because the default shader takes a colour too.
        SetVec4(_color, color);
        if (!IsLit) return;
        SetVec4(_texST, texST);
        SetFloat(_fur, furLength);
        SetFloat(_emission, emission);
        SetFloat(_rim, rim);
        SetInt(_doubleSided, doubleSided ? 1 : 0);
        SetInt(_blend, blend ? 1 : 0);
    }

    static Vector3 Rgb(Hedgehog.Engine.Core.Color c) => new(c.R, c.G, c.B);

    static void SetFloat(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    static void SetInt(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    static void SetVec3(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    static void SetVec4(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }

    public void Dispose()
    {
        // The default shader belongs to raylib, so only a program loaded here is unloaded.
        if (IsLit) Raylib.UnloadShader(_shader);
    }
}
