// The floor of the start-up figures: the least that a program does to show one textured triangle, until it is ended.
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

unsafe
{
    SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
    // The context's attributes count only if they are set before the window is created.
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
    var window = SDL_CreateWindow("Bare"u8, 1280, 720, SDL_WindowFlags.SDL_WINDOW_OPENGL);
    SDL_GL_CreateContext(window);
    var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));

    var program = gl.CreateProgram();
    // No vertex buffer is needed: vertices 0, 1 and 2 become (-1, -1), (3, -1) and (-1, 3), a
    // triangle that covers the whole window.
    Attach(ShaderType.VertexShader, """
        void main() { gl_Position = vec4(vec2(gl_VertexID % 2, gl_VertexID / 2) * 4.0 - 1.0, 0.0, 1.0); }
        """);
    Attach(ShaderType.FragmentShader, """
        uniform sampler2D picture;
        out vec4 result;
        void main() { result = texture(picture, gl_FragCoord.xy); }
        """);
    gl.LinkProgram(program);
    gl.UseProgram(program);
    // A core profile refuses to draw without a bound vertex array, even an empty one.
    gl.BindVertexArray(gl.GenVertexArray());

    var white = uint.MaxValue;
    // One texel is a complete mipmap chain, so the default filter, which expects mipmaps, can
    // sample it.
    gl.TexImage2D(
        TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, &white);

    // SDL turns a termination signal into this quit event, and the pumping below brings it into
    // the queue.
    while (!SDL_HasEvent((uint)SDL_EventType.SDL_EVENT_QUIT))
    {
        SDL_PumpEvents();
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        SDL_GL_SwapWindow(window);
        Thread.Sleep(16);
    }

    void Attach(ShaderType stage, string source)
    {
        var shader = gl.CreateShader(stage);
        gl.ShaderSource(shader, "#version 330 core\n" + source);
        gl.CompileShader(shader);
        gl.AttachShader(program, shader);
    }
}
