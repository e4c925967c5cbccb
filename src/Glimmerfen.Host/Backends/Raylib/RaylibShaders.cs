using System.Text;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// The two small programs of the picture: the white hurt flash of sprites and the earthquake bend of the
/// world picture. A program that does not build leaves its effect out (with one warning) rather than
/// drawing with the library's plain program by surprise.
/// </summary>
internal sealed class RaylibShaders : IDisposable
{
    const string FlashSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float flashAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(texel.rgb, vec3(1.0), flashAmount), texel.a);
        }
        """;

    // Each shake moves the whole picture back and forth and ripples its rows and columns a little, so
    // the ground seems to quake rather than the camera to slide.
    const string ShakeSource = """
        #version 330
        #define MAX_SHAKES 8
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int shakeCount;
        uniform vec4 shakes[MAX_SHAKES];
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 offset = vec2(0.0);
            for (int i = 0; i < shakeCount; i++)
            {
                float phase = shakes[i].w * shakes[i].x;
                offset.x += shakes[i].y * (0.7 * sin(phase * 1.7) + 0.3 * sin(phase * 2.3 + uv.y * 12.0));
                offset.y += shakes[i].z * (0.7 * cos(phase * 1.3) + 0.3 * sin(phase * 2.9 + uv.x * 9.0));
            }
            finalColor = texture(texture0, clamp(uv + offset, vec2(0.0), vec2(1.0))) * colDiffuse * fragColor;
        }
        """;

    readonly float[] shakeValues = new float[PostEffects.MaxShakes * 4];
    Shader flash;
    Shader shake;
    int flashAmountLocation = -1;
    int shakeCountLocation = -1;
    int shakesLocation = -1;

    public RaylibShaders(GameLog log)
    {
        FlashReady = TryLoad(FlashSource, "sprite flash", log, out flash);
        if (FlashReady) flashAmountLocation = GetShaderLocation(flash, "flashAmount");
        ShakeReady = TryLoad(ShakeSource, "screen shake", log, out shake);
        if (ShakeReady)
        {
            shakeCountLocation = GetShaderLocation(shake, "shakeCount");
            shakesLocation = GetShaderLocation(shake, "shakes");
        }
    }

    public bool FlashReady { get; }
    public bool ShakeReady { get; }

    static unsafe bool TryLoad(string fragment, string what, GameLog log, out Shader shader)
    {
        var bytes = Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* code = bytes) shader = LoadShaderFromMemory(null, (sbyte*)code);
        // A program that fails to build comes back as the library's default one.
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return true;
        log.Warning($"The {what} effect is off: its shader did not build on this graphics driver");
        return false;
    }

    /// <summary>Starts drawing in white-flash mode; the caller draws one picture and calls <see cref="EndFlash"/>.</summary>
    public unsafe void BeginFlash(float amount)
    {
        BeginShaderMode(flash);
        float value = Math.Clamp(amount, 0f, 1f);
        SetShaderValue(flash, flashAmountLocation, &value, ShaderUniformDataType.Float);
    }

    public void EndFlash() => EndShaderMode();

    /// <summary>Starts drawing the world picture bent by the running shakes.</summary>
    public unsafe void BeginShake(IReadOnlyList<ScreenShake> shakes)
    {
        int n = Math.Min(shakes.Count, PostEffects.MaxShakes);
        for (int i = 0; i < n; i++)
        {
            var s = shakes[i];
            shakeValues[i * 4] = s.Speed;
            shakeValues[i * 4 + 1] = s.DisplacementX;
            shakeValues[i * 4 + 2] = s.DisplacementY;
            shakeValues[i * 4 + 3] = s.Time;
        }
        BeginShaderMode(shake);
        SetShaderValue(shake, shakeCountLocation, &n, ShaderUniformDataType.Int);
        fixed (float* values = shakeValues) SetShaderValueV(shake, shakesLocation, values, ShaderUniformDataType.Vec4, Math.Max(n, 1));
    }

    public void EndShake() => EndShaderMode();

    public void Dispose()
    {
        if (FlashReady) UnloadShader(flash);
        if (ShakeReady) UnloadShader(shake);
    }
}
