using System.Numerics;
using Engine.Maths;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>One directional light, ambient light and distance fog, lit per vertex: software GL pays
/// per fragment, so the fragment stage stays a texture read and a mix.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matView; uniform mat4 matNormal;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient;
        uniform float unlit; uniform vec4 uvRect; uniform vec2 fogRange; uniform vec4 colDiffuse;
        out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragLight; out float fragFog;
        void main() {
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragColor = vertexColor;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float d = max(dot(n, -lightDir), 0.0);
            fragLight = mix(ambient + lightColor * d, vec3(1.0), unlit)TINT;
            float dist = length((matView * matModel * vec4(vertexPosition, 1.0)).xyz);
            fragFog = fogRange.y > fogRange.x ? clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * (1.0 - unlit) : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragLight; in float fragFog;
        uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            vec4 t = SOURCE;
            CUTOUT
            finalColor = vec4(mix(t.rgb * fragLight, fogColor, fragFog), t.a);
        }
        """;

    public Shader Shader { get; }
    private readonly int lightDir, lightColor, ambient, unlit, uvRect, fogRange, fogColor;
    private float lastUnlit = -1;
    private Vector4 lastUv = new(-1);

    /// <param name="cutout">Discard see-through texels. Opaque drawing goes without: a shader that can
    /// discard loses the early depth test, and with it the saving on hidden pixels.</param>
    /// <param name="textured">Read the texture; without, for an opaque piece with no picture, each pixel
    /// is spared a filtered read and the colour's product.</param>
    public LitShader(bool cutout = false, bool textured = true)
    {
        // Without a picture the colour is the same over a piece, so it joins the light per vertex.
        var vertex = Vertex.Replace("TINT", textured ? "" : " * colDiffuse.rgb * vertexColor.rgb");
        var fragment = Fragment.Replace("CUTOUT", cutout ? "if (t.a < 0.01) discard;" : "")
            .Replace("SOURCE", textured ? "texture(texture0, fragTexCoord) * colDiffuse * fragColor" : "vec4(1.0)");
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        uvRect = Raylib.GetShaderLocation(Shader, "uvRect");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        SetUnlit(false);
        SetUv(new Vector4(0, 0, 1, 1));
    }

    public bool Valid => Raylib.IsShaderValid(Shader);

    /// <summary>Scene-wide values, once per camera; the direction is in drawing space.</summary>
    public void SetScene(Vector3 drawLightDir, Colour light, Colour amb, bool fog, float fogStart, float fogEnd, Colour fogCol)
    {
        Set(lightDir, Vector3.Normalize(drawLightDir));
        Set(lightColor, new Vector3(light.R, light.G, light.B));
        Set(ambient, new Vector3(amb.R, amb.G, amb.B));
        var range = fog ? new Vector2(fogStart, fogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
        Set(fogColor, new Vector3(fogCol.R, fogCol.G, fogCol.B));
    }

    public void SetUnlit(bool value)
    {
        float v = value ? 1 : 0;
        if (v == lastUnlit) return;
        lastUnlit = v;
        Raylib.SetShaderValue(Shader, unlit, &v, ShaderUniformDataType.Float);
    }

    /// <summary>Which part of the texture the 0..1 coordinates map to (offset, size).</summary>
    public void SetUv(Vector4 rect)
    {
        if (rect == lastUv) return;
        lastUv = rect;
        Raylib.SetShaderValue(Shader, uvRect, &rect, ShaderUniformDataType.Vec4);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
