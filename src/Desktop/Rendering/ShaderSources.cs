/*
 * Supplies the shader text for lit surfaces and the sky as constant strings. LitVertex and
 * LitFragment form one program: the frag outputs of the first must match the inputs of the second
 * in name and type, or linking fails. The vertex stage moves positions and normals into world
 * space, and the fragment stage gathers light there, then applies emission and fog. SkyFragment
 * uses no surface data: it rebuilds each pixel's view ray from the inverse view-projection matrix
 * and blends colours by the ray's height. A uniform that is never set reads as zero.
 */
namespace Railfire.Desktop.Rendering;

/// <summary>The GLSL 330 sources of the host's shaders.</summary>
internal static class ShaderSources
{
    /// <summary>Maximum point lights the lit shader adds per frame.</summary>
    public const int MaximumPointLights = 4;

    /// <summary>
    /// Position and normal leave this stage in world space because the fragment stage compares them
    /// with world-space lights, the eye and the shadow matrix. The normal is multiplied with w = 0
    /// so that a translation in matNormal cannot shift it, while the position uses w = 1 to be
    /// moved by matModel. textureScale repeats the texture: a scale of (4, 2) turns the corner
    /// coordinate (1, 1) into (4, 2), which tiles only if the texture wraps. At a scale of zero the
    /// whole surface would sample a single point.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 textureScale;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * textureScale;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The point arrays hold 4 entries, written as a literal, so they must change together with
    /// MaximumPointLights, and pointCount must not exceed them. sunDirection points towards the sun
    /// and must have unit length. shadowMode 0 skips the lookup, 2 averages 3 x 3 taps, other
    /// values take one; points outside the map count as lit. With 3 of 9 taps lit and strength 0.6,
    /// the sun keeps 1 - 0.6 * 2/3 = 0.6. Point light fades with the square: at half its range a
    /// quarter remains. Fog comes last, so it also covers highlights and emission.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform float _Specular;
        uniform float _GlowPower;
        uniform int receiveShadows;

        uniform vec3 ambientColor;
        uniform int sunEnabled;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int shadowMode;
        uniform sampler2D shadowMap;
        uniform mat4 lightViewProjection;
        uniform float shadowBias;
        uniform float shadowStrength;
        uniform float shadowTexel;

        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];

        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParameters;

        out vec4 finalColor;

        float sunVisibility(vec3 normal)
        {
            if (shadowMode == 0 || receiveShadows == 0)
                return 1.0;
            vec4 lightSpace = lightViewProjection * vec4(fragPosition + normal * shadowBias, 1.0);
            vec3 coords = lightSpace.xyz / lightSpace.w * 0.5 + 0.5;
            if (coords.x <= 0.0 || coords.x >= 1.0 || coords.y <= 0.0 || coords.y >= 1.0 || coords.z >= 1.0)
                return 1.0;
            float depth = coords.z - 0.0003;
            float lit = 0.0;
            int radius = shadowMode == 2 ? 1 : 0;
            int taps = 0;
            for (int x = -radius; x <= radius; x++)
            {
                for (int y = -radius; y <= radius; y++)
                {
                    float stored = texture(shadowMap, coords.xy + vec2(x, y) * shadowTexel).r;
                    lit += depth <= stored ? 1.0 : 0.0;
                    taps++;
                }
            }
            return mix(1.0, lit / float(taps), shadowStrength);
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing)
                normal = -normal;
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 light = ambientColor;
            vec3 highlight = vec3(0.0);
            if (sunEnabled == 1)
            {
                float facing = max(dot(normal, sunDirection), 0.0);
                float visible = facing > 0.0 ? sunVisibility(normal) : 1.0;
                light += sunColor * facing * visible;
                if (_Specular > 0.0 && facing > 0.0)
                {
                    vec3 halfway = normalize(sunDirection + toEye);
                    highlight += sunColor * visible * _Specular * pow(max(dot(normal, halfway), 0.0), 32.0);
                }
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 offset = pointPositions[i] - fragPosition;
                float distance = length(offset);
                float fade = clamp(1.0 - distance / pointRanges[i], 0.0, 1.0);
                light += pointColors[i] * max(dot(normal, offset / max(distance, 0.0001)), 0.0) * fade * fade;
            }
            vec3 color = albedo.rgb * light * (1.0 + max(_GlowPower, 0.0)) + highlight + emission.rgb;
            if (fogMode != 0)
            {
                float distance = length(viewPosition - fragPosition);
                float fog;
                if (fogMode == 1)
                    fog = clamp((distance - fogParameters.x) / max(fogParameters.y - fogParameters.x, 0.0001), 0.0, 1.0);
                else if (fogMode == 2)
                    fog = 1.0 - exp(-fogParameters.z * distance);
                else
                    fog = 1.0 - exp(-pow(fogParameters.z * distance, 2.0));
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>A full-screen pass that paints the sky from the view direction of each pixel.</summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform mat4 inverseViewProjection;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;

        out vec4 finalColor;

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 near = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 direction = normalize(far.xyz / far.w - near.xyz / near.w);
            float height = direction.y;
            vec3 color = height >= 0.0
                ? mix(horizonColor, skyColor, smoothstep(0.0, 0.3, height))
                : mix(horizonColor, groundColor, clamp(-height * 6.0, 0.0, 1.0));
            finalColor = vec4(color, 1.0);
        }
        """;
}
