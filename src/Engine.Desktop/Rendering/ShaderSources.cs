/*
 * Holds the GLSL text of the mesh programs and assembles the fragment shader for a requested
 * SurfaceKind. One vertex shader serves every kind, while Fragment puts defines ahead of a shared
 * body whose preprocessor branches pick the sampling and lighting. SurfaceShader.Compile pairs the
 * two and looks up uniforms by name, so a rename here must be matched there.
 */
namespace Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the world's meshes: one directional light, ambient and a Blinn-Phong highlight. Each
/// surface kind is its own program built with defines, because a software rasterizer runs both
/// sides of a branch for every pixel.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Raylib binds these attribute and matrix names itself on load, so renaming one disconnects
    /// it. Positions use w = 1 to take the model's translation; normals use w = 0 to stay free of
    /// it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// GLOSSY is tested only inside the lit branch, so UNLIT wins when both are defined. For
    /// SPHERE_MAPPED the u derivatives shrink with the row: factor 1 at v = 0.5, about 0.31 at v =
    /// 0.1, never below 0.02. The orthographic uniform is 0 or 1, so mix selects one eye direction
    /// rather than blending.
    /// </summary>
    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvTiling;
        uniform vec2 uvOffset;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform float orthographic;
        uniform float specularStrength;
        uniform float shininess;
        out vec4 finalColor;

        vec4 sampleSurface(vec2 uv)
        {
        #ifdef SPHERE_MAPPED
            // Near a sphere's poles a pixel spans much of u but little of v; choosing the mip level
            // by u would blur in colours from far rows. A row's true width shrinks with sin(pi v).
            float rowWidth = max(sin(3.14159265 * fragTexCoord.y), 0.02);
            vec2 dx = dFdx(uv);
            vec2 dy = dFdy(uv);
            dx.x *= rowWidth;
            dy.x *= rowWidth;
            return textureGrad(texture0, uv, dx, dy);
        #else
            return texture(texture0, uv);
        #endif
        }

        void main()
        {
            vec4 base = sampleSurface(fragTexCoord * uvTiling + uvOffset) * colDiffuse;
        #ifdef UNLIT
            finalColor = base;
        #else
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 rgb = base.rgb * (ambientColor + lightColor * diffuse);
        #ifdef GLOSSY
            vec3 toEye = mix(normalize(viewPosition - fragPosition), -viewForward, orthographic);
            vec3 halfway = normalize(toLight + toEye);
            rgb += lightColor * (pow(max(dot(n, halfway), 0.0), max(shininess, 1.0)) * specularStrength * step(0.0, diffuse));
        #endif
            finalColor = vec4(rgb, base.a);
        #endif
        }
        """;

    public static string Fragment(SurfaceKind kind)
    {
        // Each define ends its own line, as GLSL directives must. Glossy | SphereMapped (2 + 4 =
        // 6) yields two defines; Matte (0) yields none.
        string defines = (kind.HasFlag(SurfaceKind.Unlit) ? "#define UNLIT\n" : string.Empty)
            + (kind.HasFlag(SurfaceKind.Glossy) ? "#define GLOSSY\n" : string.Empty)
            + (kind.HasFlag(SurfaceKind.SphereMapped) ? "#define SPHERE_MAPPED\n" : string.Empty);
        // GLSL wants the version directive first, so the defines follow it.
        return "#version 330\n" + defines + FragmentBody;
    }
}
