using Velkorin.Engine.Raylib.Rendering;

namespace Velkorin.Engine.Raylib.UI;

/// <summary>The interface's own GL program: a textured, tinted quad in window pixels, the same sum rlgl's default
/// program does (texel × vertex colour) without its extra colour uniform. The attribute names are rlgl's, so they
/// land at rlgl's locations (position 0, texture coordinate 1, colour 3).</summary>
internal sealed class UiProgram : IDisposable
{
    public const uint POSITION = 0, UV = 1, COLOR = 3;

    private const string Vertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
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

    public UiProgram()
    {
        Program = new ShaderProgram("interface", Vertex, Fragment);
        Mvp = Program.Location("mvp");
        Texture = Program.Location("texture0");
    }

    public ShaderProgram Program { get; }

    public int Mvp { get; }

    public int Texture { get; }

    public void Dispose() => Program.Dispose();
}
