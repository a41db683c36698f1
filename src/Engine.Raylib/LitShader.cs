namespace KelvGames.Engine.Raylib;

/// <summary>
/// The mesh shader: material colour (a uniform for meshes drawn alone, a vertex colour for batched ones) times the
/// texture, lit by the ambient light plus one directional light, or unlit. With one directional light and no shine,
/// lighting each vertex looks the same as lighting each pixel (exactly so on flat faces) and keeps the pixel work as
/// small as a plain textured draw, which is what software GL pays for.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            vec4 colour = vertexColor * colDiffuse;
            if (lit != 0)
            {
                vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                colour.rgb *= ambientColor + lightColor * max(dot(normal, toLight), 0.0);
            }

            fragTexCoord = vertexTexCoord;
            fragColor = colour;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;
}
