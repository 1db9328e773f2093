/*
 * Holds the GLSL text for the two stages of one program, linked through the vertex stage's four
 * outs, which the fragment stage reads by the same names and types; change both sides together.
 * Position and normal cross over in world space, so the light direction, camera position and fog
 * distances must be given in world space too.
 */
namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// The one lit shader pair. Matrices arrive as System.Numerics row-vector matrices, so vectors multiply from the
/// left. Attribute names are raylib's, which binds them to the slots UploadMesh fills; the fur weight rides in
/// the second UV set. A material's "_Rim" float brightens its silhouette.
/// </summary>
static class ShaderSource
{
    /// <summary>
    /// Fur is pushed out along the normal before uModel, so the model's scale stretches it too:
    /// weight 0.5 and length 0.2 move a vertex 0.1 along a unit normal. The normal's w of 0 keeps
    /// translation out of it. Scale and offset come before the flip: v 0.25, scaled by 2 and offset
    /// by 0.1, gives 0.6, then 0.4.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;

        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProj;
        uniform float uFurLength;
        uniform vec4 uTexST;

        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;

        void main()
        {
            vec3 pos = vertexPosition + vertexNormal * (vertexTexCoord2.x * uFurLength);
            vec4 world = vec4(pos, 1.0) * uModel;
            fragWorldPos = world.xyz;
            fragNormal = (vec4(vertexNormal, 0.0) * uNormalMatrix).xyz;
            vec2 uv = vertexTexCoord * uTexST.xy + uTexST.zw;
            // UV (0, 0) is the bottom-left of a texture whose first row is its top.
            fragUV = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            gl_Position = world * uViewProj;
        }
        """;

    /// <summary>
    /// Order matters: rim goes on before fog, so distance hides it, and the veil covers both.
    /// Wrapped light reaches zero at a dot of -0.35 and is about 0.26 at 0. Fog holds start, end
    /// and strength: 10, 30 and 0.8 at distance 20 mix in 0.4. The max calls prevent division by
    /// zero.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform float uEmission;
        uniform float uRim;
        uniform int uDoubleSided;
        uniform int uBlend;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;
        uniform vec3 uFog;
        uniform vec3 uFogColor;
        // The interface's shade over the whole screen: premultiplied colour and opacity.
        uniform vec4 uVeil;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUV) * fragColor * uColor;
            vec3 n = normalize(fragNormal);
            // The back of a double-sided surface is lit as its own side.
            if (uDoubleSided == 1 && !gl_FrontFacing) n = -n;
            // Wrapped diffuse keeps the shadow side soft instead of flat ambient.
            float wrap = clamp((dot(n, -uLightDir) + 0.35) / 1.35, 0.0, 1.0);
            vec3 light = uAmbient + uLightColor * (wrap * 0.6);
            vec3 rgb = base.rgb * mix(light, vec3(1.0), clamp(uEmission, 0.0, 1.0));
            // A soft warm rim where the surface turns away from the viewer lifts a small figure off the grass.
            vec3 toEye = uCameraPos - fragWorldPos;
            float d = length(toEye);
            if (uRim > 0.0)
            {
                float edge = 1.0 - clamp(dot(n, toEye / max(d, 1e-4)), 0.0, 1.0);
                rgb = mix(rgb, vec3(1.0, 0.96, 0.86), uRim * edge * edge * edge);
            }
            float f = uFog.z * clamp((d - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
            rgb = mix(rgb, uFogColor, f);
            // Clamped first, as the framebuffer would clamp it before a shade laid over it.
            rgb = clamp(rgb, 0.0, 1.0) * (1.0 - uVeil.a) + uVeil.rgb;
            finalColor = vec4(rgb, uBlend == 1 ? base.a : 1.0);
        }
        """;
}
