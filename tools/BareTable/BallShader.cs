/*
 * Holds the GLSL pair for the balls: the vertex stage hands on the texture coordinate and a
 * world-space normal, and the fragment stage lights each pixel from them.
 */
namespace BareTable;

/// <summary>The balls' light: a directional light with ambient and a highlight, per pixel, as the game lights them.</summary>
internal static class BallShader
{
    /// <summary>
    /// Taking mat3 of the model matrix drops its translation; the normals stay right for rotation
    /// and uniform scale only.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec2 uv;
        out vec3 normal;
        void main()
        {
            uv = vertexTexCoord;
            normal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir must be a unit vector pointing towards the light. Brightness runs from 0.35 of the
    /// albedo unlit to 1.10 facing the light; the highlight assumes a viewer straight above.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 uv;
        in vec3 normal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, lightDir), 0.0);
            float highlight = pow(max(dot(reflect(-lightDir, n), vec3(0.0, 1.0, 0.0)), 0.0), 40.0);
            vec4 albedo = texture(texture0, uv) * colDiffuse;
            finalColor = vec4(albedo.rgb * (0.35 + 0.75 * diffuse) + vec3(0.5 * highlight), 1.0);
        }
        """;
}
