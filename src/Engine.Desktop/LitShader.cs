/*
 * Holds the GLSL sources that SceneDrawer compiles for meshes and feeds with lightDirection and
 * ambient.
 */
namespace Mazeguard.Engine.Desktop;

/// <summary>One directional light with a flat ambient term: enough shading for the board's sides to read.</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal is extended with w = 0, so a translation in matNormal cannot shift it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light scales between ambient and 1: with ambient 0.42, a side facing away gets 0.42, one
    /// at 60 degrees to the light 0.71.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            float light = ambient + (1.0 - ambient) * diffuse;
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;
}
