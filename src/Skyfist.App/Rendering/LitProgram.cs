using Raylib_cs;
using Skyfist.Engine.Core;

namespace Skyfist.App.Rendering;

/// <summary>
/// One compiled form of the lit surface shader, for a kind of sun shadow (0 none, 1 hard, 2 soft)
/// and for textured or untextured materials, with its uniforms' locations. A uniform the form
/// doesn't have sits at -1, where setting it does nothing.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public readonly int SunDir, SunColor, Sky, Ground, FogColor, FogRange, Emission, Unlit, UvScale, UvOffset;
    public readonly int LightVP, ShadowTexel, ShadowOffset;

    public LitProgram(int shadows, bool textured, int shadowSlot)
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(shadows, textured), Shaders.LitFragment(GlFunctions.Available, shadows, textured));
        if (Shader.Id == Rlgl.GetShaderIdDefault() || Shader.Locs == null)
        {
            // The GL library turned it down. Raylib's own plain shader still draws the surfaces
            // (flat and unshadowed, and none of our uniforms found), which beats a blank view.
            Log.Error($"The lit shader ({(shadows == 0 ? "no" : shadows == 1 ? "hard" : "soft")} shadows, {(textured ? "textured" : "untextured")}) did not compile; those surfaces are drawn unlit.");
            Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        Sky = Raylib.GetShaderLocation(Shader, "skyAmbient");
        Ground = Raylib.GetShaderLocation(Shader, "groundAmbient");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        Unlit = Raylib.GetShaderLocation(Shader, "unlit");
        UvScale = UvOffset = LightVP = ShadowTexel = ShadowOffset = -1;
        if (textured)
        {
            UvScale = Raylib.GetShaderLocation(Shader, "uvScale");
            UvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        }
        if (shadows > 0)
        {
            LightVP = Raylib.GetShaderLocation(Shader, "lightVP");
            ShadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
            ShadowOffset = Raylib.GetShaderLocation(Shader, "shadowOffset");
            Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadowMap"), shadowSlot, ShaderUniformDataType.Int);
        }
    }

    public void Dispose()
    {
        if (Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Shader);
    }
}
