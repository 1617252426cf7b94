using Raylib_cs;

namespace Quorvin.Desktop.Rendering;

/// <summary>
/// Draws a text outline in one pass: each pixel of a glyph's widened quad looks at the glyph eight times, at the
/// outline width in the eight compass directions, and covers itself as eight blended copies of the glyph would
/// (1 − Π(1 − a)), so the picture is that of eight offset passes while every pixel is drawn once.
/// </summary>
public sealed class OutlineShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 glyphRect;
        uniform vec2 radius;
        out vec4 finalColor;

        float At(vec2 p)
        {
            // outside the glyph's own cell of the atlas there is nothing of it (its neighbours are not sampled)
            if (p.x < glyphRect.x || p.y < glyphRect.y || p.x > glyphRect.z || p.y > glyphRect.w) return 0.0;
            return texture(texture0, p).a;
        }

        void main()
        {
            vec2 d = radius * 0.70710678;
            float t = fragColor.a;
            float keep = (1.0 - t * At(fragTexCoord + vec2(radius.x, 0.0))) * (1.0 - t * At(fragTexCoord - vec2(radius.x, 0.0)))
                       * (1.0 - t * At(fragTexCoord + vec2(0.0, radius.y))) * (1.0 - t * At(fragTexCoord - vec2(0.0, radius.y)))
                       * (1.0 - t * At(fragTexCoord + d)) * (1.0 - t * At(fragTexCoord - d))
                       * (1.0 - t * At(fragTexCoord + vec2(d.x, -d.y))) * (1.0 - t * At(fragTexCoord + vec2(-d.x, d.y)));
            float a = 1.0 - keep;
            // the tint arrives premultiplied; so does the result
            finalColor = vec4(fragColor.rgb / max(t, 1e-5) * a, a);
        }
        """;

    Shader shader;
    readonly int rectLoc, radiusLoc;

    OutlineShader(Shader shader)
    {
        this.shader = shader;
        rectLoc = Raylib.GetShaderLocation(shader, "glyphRect");
        radiusLoc = Raylib.GetShaderLocation(shader, "radius");
    }

    /// <summary>The shader, or null when this GL cannot build it (the text then outlines itself in eight passes).</summary>
    public static OutlineShader? TryLoad()
    {
        var s = Raylib.LoadShaderFromMemory(null, Fragment);
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault()) return null;
        var o = new OutlineShader(s);
        if (o.rectLoc < 0 || o.radiusLoc < 0) { o.Dispose(); return null; }
        return o;
    }

    public void Begin() => Raylib.BeginShaderMode(shader);

    public void End() => Raylib.EndShaderMode();

    /// <summary>Sets the glyph about to be drawn; what is batched so far is drawn first, with the last glyph's values.</summary>
    public unsafe void Glyph(float u0, float v0, float u1, float v1, float radiusU, float radiusV)
    {
        Rlgl.DrawRenderBatchActive();
        var rect = new System.Numerics.Vector4(u0, v0, u1, v1);
        var radius = new System.Numerics.Vector2(radiusU, radiusV);
        Raylib.SetShaderValue(shader, rectLoc, rect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, radiusLoc, radius, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }
}
