/*
 * Owns the compiled lit shader and turns scene, light and surface settings into uniform uploads.
 * The constructor compiles the program and caches the locations of its fixed uniforms, which the
 * setters then write through small typed helpers. Material floats take another path: their names
 * are registered as materials bring them up, and SetMaterialFloats uploads a value only when it
 * differs from the last one sent. Values stay in the shader until they are set again, so a setter
 * affects every later draw, and none may be called after Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Rendering;
using EngineColor = Railfire.Engine.Mathematics.Color;

namespace Railfire.Desktop.Rendering;

/// <summary>The lit shader: sun with a shadow map, ambient light, point lights, fog, emission and vertex colours. Uniform locations are looked up once.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The texture unit for the shadow map. It is used both to bind the texture and as the
    /// sampler's value, and the two must agree.
    /// </summary>
    private const int k_ShadowSlot = 10;

    /// <summary>
    /// Holds every name looked up by Register, with a negative location for those the shader lacks,
    /// so a missing name is queried only once.
    /// </summary>
    private readonly Dictionary<string, int> m_FloatLocations = new(StringComparer.Ordinal);
    /// <summary>
    /// Only names with a real location. Entry n pairs with m_NamedValues[n], the value last
    /// uploaded, so the two lists must grow together and keep the same order.
    /// </summary>
    private readonly List<(string Name, int Location)> m_Named = [];
    private readonly List<float> m_NamedValues = [];
    private readonly int m_Emission;
    private readonly int m_ReceiveShadows;
    private readonly int m_TextureScale;
    private readonly int m_Ambient;
    private readonly int m_SunEnabled;
    private readonly int m_SunDirection;
    private readonly int m_SunColor;
    private readonly int m_ShadowMode;
    private readonly int m_ShadowMap;
    private readonly int m_LightViewProjection;
    private readonly int m_ShadowBias;
    private readonly int m_ShadowStrength;
    private readonly int m_ShadowTexel;
    private readonly int m_PointCount;
    private readonly int m_PointPositions;
    private readonly int m_PointColors;
    private readonly int m_PointRanges;
    private readonly int m_ViewPosition;
    private readonly int m_FogMode;
    private readonly int m_FogColor;
    private readonly int m_FogParameters;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // When compiling fails, raylib can hand back its default shader, which passes the validity
        // check; comparing ids catches that case.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile: the graphics driver needs OpenGL 3.3.");
        // Register and Location both query Shader, so these lookups must follow its assignment.
        Register("_Specular");
        Register("_GlowPower");
        m_Emission = Location("emission");
        m_ReceiveShadows = Location("receiveShadows");
        m_TextureScale = Location("textureScale");
        m_Ambient = Location("ambientColor");
        m_SunEnabled = Location("sunEnabled");
        m_SunDirection = Location("sunDirection");
        m_SunColor = Location("sunColor");
        m_ShadowMode = Location("shadowMode");
        m_ShadowMap = Location("shadowMap");
        m_LightViewProjection = Location("lightViewProjection");
        m_ShadowBias = Location("shadowBias");
        m_ShadowStrength = Location("shadowStrength");
        m_ShadowTexel = Location("shadowTexel");
        m_PointCount = Location("pointCount");
        m_PointPositions = Location("pointPositions");
        m_PointColors = Location("pointColors");
        m_PointRanges = Location("pointRanges");
        m_ViewPosition = Location("viewPosition");
        m_FogMode = Location("fogMode");
        m_FogColor = Location("fogColor");
        m_FogParameters = Location("fogParameters");
    }

    public Shader Shader { get; }

    public void SetAmbient(EngineColor color) => SetColor3(m_Ambient, color);

    public void SetSun(bool enabled, Vector3 towardSun, EngineColor color)
    {
        SetInt(m_SunEnabled, enabled ? 1 : 0);
        SetVector3(m_SunDirection, towardSun);
        SetColor3(m_SunColor, color);
    }

    /// <summary>Binds the shadow map (mode 0 none, 1 hard, 2 soft).</summary>
    public void SetShadows(int mode, uint depthTexture, in Matrix4x4 lightViewProjection, float bias, float strength, float texel)
    {
        SetInt(m_ShadowMode, mode);
        SetFloat(m_ShadowBias, bias);
        SetFloat(m_ShadowStrength, strength);
        SetFloat(m_ShadowTexel, texel);
        Raylib.SetShaderValueMatrix(Shader, m_LightViewProjection, lightViewProjection);
        // Queued vertices are drawn before the shader and texture bindings are changed by hand, so
        // they do not pick up the new state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(k_ShadowSlot);
        // In mode 0 depthTexture is ignored and the default texture is bound, which leaves the
        // sampler with a valid texture.
        Rlgl.EnableTexture(mode == 0 ? Rlgl.GetTextureIdDefault() : depthTexture);
        var slot = k_ShadowSlot;
        // A sampler uniform takes the number of a texture unit, here 10, and not a texture id.
        // SetUniform writes to the program in use, hence EnableShader above.
        Rlgl.SetUniform(m_ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        // Later texture binds go to the active unit, so leaving unit 10 active would let them
        // replace the shadow map.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Each pointer must address at least count elements, with index i describing the same light in
    /// all three. At count 0 the pointers are not read, and the shader's arrays keep their earlier
    /// contents.
    /// </summary>
    public void SetPointLights(int count, Vector3* positions, Vector3* colors, float* ranges)
    {
        SetInt(m_PointCount, count);
        if (count == 0)
            return;
        Raylib.SetShaderValueV(Shader, m_PointPositions, positions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, m_PointColors, colors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, m_PointRanges, ranges, ShaderUniformDataType.Float, count);
    }

    /// <summary>
    /// The position is uploaded unconverted, so the caller must already have put it in raylib's
    /// frame, where Z is the engine's negated.
    /// </summary>
    public void SetView(Vector3 raylibPosition) => SetVector3(m_ViewPosition, raylibPosition);

    public void SetFog(int mode, EngineColor color, float start, float end, float density)
    {
        SetInt(m_FogMode, mode);
        SetColor3(m_FogColor, color);
        // Packed into one vector: x is start, y is end, z is density. All three are sent whatever
        // the mode.
        SetVector3(m_FogParameters, new Vector3(start, end, density));
    }

    public void SetSurface(EngineColor emission, Vector2 textureScale, bool receiveShadows)
    {
        // Emission is sent with four components, unlike the colours that go through SetColor3.
        var value = emission.ToVector4();
        Raylib.SetShaderValue(Shader, m_Emission, &value, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, m_TextureScale, &textureScale, ShaderUniformDataType.Vec2);
        SetInt(m_ReceiveShadows, receiveShadows ? 1 : 0);
    }

    /// <summary>
    /// Passes a material's named floats to the uniforms of those names; every named uniform the material does not
    /// set gets 0, so one material's value never leaks into the next draw.
    /// </summary>
    public void SetMaterialFloats(List<MaterialFloat> floats)
    {
        for (var i = 0; i < floats.Count; i++)
        {
            var name = floats[i].name;
            // Null and empty names are skipped. Testing m_FloatLocations rather than m_Named also
            // skips names already found to be missing from the shader.
            if (!string.IsNullOrEmpty(name) && !m_FloatLocations.ContainsKey(name))
                Register(name);
        }
        for (var n = 0; n < m_Named.Count; n++)
        {
            var (name, location) = m_Named[n];
            var value = 0f;
            for (var i = 0; i < floats.Count; i++)
            {
                if (string.Equals(floats[i].name, name, StringComparison.Ordinal))
                {
                    // The first entry wins if a name appears twice in the list.
                    value = floats[i].value;
                    break;
                }
            }
            // If one material sets a float to 0.5 and the next omits it, 0 differs from the stored
            // 0.5 and is uploaded; a third that omits it too uploads nothing. This holds only
            // while these uniforms are written nowhere else.
            if (m_NamedValues[n] == value)
                continue;
            m_NamedValues[n] = value;
            SetFloat(location, value);
        }
    }

    private void Register(string name)
    {
        var location = Raylib.GetShaderLocation(Shader, name);
        m_FloatLocations[name] = location;
        if (location < 0)
            return;
        // The explicit upload of 0 makes the shader match the recorded 0 from the start, which the
        // comparison in SetMaterialFloats relies on.
        m_Named.Add((name, location));
        m_NamedValues.Add(0f);
        SetFloat(location, 0f);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name)
    {
        var location = Raylib.GetShaderLocation(Shader, name);
        if (location < 0)
            Log.Warning($"The lit shader has no uniform \"{name}\"; the driver may have optimised it out.");
        // A negative location is returned as it is. OpenGL ignores writes to location -1, so a
        // missing uniform costs a warning and not a failure.
        return location;
    }

    /// <summary>
    /// The parameter lives on the stack, so its address stays valid for the call without pinning.
    /// </summary>
    private void SetInt(int location, int value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);

    private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

    private void SetVector3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private void SetColor3(int location, EngineColor color)
    {
        // Alpha is dropped, and the components are not clamped here.
        var value = new Vector3(color.r, color.g, color.b);
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
