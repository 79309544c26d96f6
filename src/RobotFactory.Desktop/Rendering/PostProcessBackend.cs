using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using PipelineShader = RobotFactory.Engine.Rendering.Pipeline.Shader;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Carries out the blits a frame's passes recorded, straight through rlgl: each one binds the
/// destination's framebuffer, the pass's program, its source and the global textures it reads,
/// and draws one full-screen triangle with blending off. Textures for the handles are made on
/// first use, remade when a handle's version moves on and freed once it is released.
/// </summary>
internal sealed unsafe class PostProcessBackend : IDisposable
{
    private static readonly int BlitTexture = ShaderProperty.ToId("_BlitTexture");
    private static readonly int BlitTexelSize = ShaderProperty.ToId("_BlitTexture_TexelSize");
    private static readonly int Time = ShaderProperty.ToId("_Time");

    private readonly Dictionary<string, PassProgram[]> _programs = new(StringComparer.Ordinal);
    private readonly Dictionary<RenderTargetHandle, OffscreenTexture> _textures = new();
    private readonly List<RenderTargetHandle> _released = new();
    private readonly List<(int Property, RenderTargetHandle Texture)> _globalTextures = new();
    private readonly List<(int Property, float Value)> _globalFloats = new();
    private readonly uint _emptyVertexArray;
    private RenderTargetHandle _cameraHandle, _window;
    private OffscreenTexture _camera, _windowFrame;

    public PostProcessBackend()
    {
        Capabilities = new GraphicsCapabilities(!IsSoftwareRenderer() && CanDrawIntoPackedFloat(), LinearColorSpace: false);
        _programs[PostProcessShaders.BloomShader] =
        [
            new(PostProcessShaders.Prefilter), new(PostProcessShaders.BlurHorizontal),
            new(PostProcessShaders.BlurVertical), new(PostProcessShaders.Upsample),
        ];
        _programs[PostProcessShaders.CompositeShader] = [new(PostProcessShaders.Composite)];
        IsReady = _programs.Values.All(passes => passes.All(program => program.IsValid));
        _emptyVertexArray = Rlgl.LoadVertexArray();
        Rlgl.DisableVertexArray();
    }

    public GraphicsCapabilities Capabilities { get; }

    /// <summary>Whether every pass compiled; without them the frames are drawn straight, unprocessed.</summary>
    public bool IsReady { get; }

    public static PipelineShader BloomShader { get; } = new(PostProcessShaders.BloomShader, 4);

    public static PipelineShader CompositeShader { get; } = new(PostProcessShaders.CompositeShader, 1);

    /// <summary>
    /// Runs the recorded steps: <paramref name="cameraHandle"/> stands for the camera's picture,
    /// <paramref name="window"/> for the window's frame of the given size.
    /// </summary>
    public void Execute(RenderContext context, RenderTargetHandle cameraHandle, RenderTexture2D camera,
        RenderTargetHandle window, int windowWidth, int windowHeight)
    {
        (_cameraHandle, _camera) = (cameraHandle, new OffscreenTexture(camera.Id, camera.Texture.Id, camera.Texture.Width, camera.Texture.Height, 0));
        (_window, _windowFrame) = (window, new OffscreenTexture(0, 0, windowWidth, windowHeight, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.EnableVertexArray(_emptyVertexArray);
        _globalTextures.Clear();
        _globalFloats.Clear();
        var commands = context.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case RenderCommandKind.SetGlobalTexture: SetGlobal(_globalTextures, command.Property, command.Source); break;
                case RenderCommandKind.SetGlobalFloat: SetGlobal(_globalFloats, command.Property, command.Value); break;
                case RenderCommandKind.Blit:
                    Blit(Resolve(command.Source), Resolve(command.Destination), command.Material, command.Pass);
                    break;
            }
        }
        for (int slot = 3; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.EnableColorBlend();
        FreeReleased();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Unload(texture);
        _textures.Clear();
        foreach (var passes in _programs.Values)
            foreach (var program in passes) program.Dispose();
        Rlgl.UnloadVertexArray(_emptyVertexArray);
    }

    private void Blit(OffscreenTexture source, OffscreenTexture destination, PassMaterial material, int pass)
    {
        if (material.IsDestroyed || !_programs.TryGetValue(material.Shader.Name, out var passes)) return;
        var program = passes[pass];
        if (destination.Framebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(destination.Framebuffer);
        Rlgl.Viewport(0, 0, destination.Width, destination.Height);
        Rlgl.EnableShader(program.Id);

        int slot = 0;
        BindTexture(program, BlitTexture, source.Texture, ref slot);
        SetVector(program, BlitTexelSize, new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        SetFloat(program, Time, (float)Raylib.GetTime());
        var values = material.Values;
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i].IsFloat) SetFloat(program, values[i].Id, values[i].Value.X);
            else SetVector(program, values[i].Id, values[i].Value);
        }
        foreach (var (property, value) in _globalFloats) SetFloat(program, property, value);
        foreach (var (property, handle) in _globalTextures)
            if (program.Location(property) >= 0)
                BindTexture(program, property, Resolve(handle).Texture, ref slot);

        Rlgl.DrawVertexArray(0, 3);
    }

    private static void BindTexture(PassProgram program, int property, uint texture, ref int slot)
    {
        int location = program.Location(property);
        if (location < 0) return;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        int unit = slot++;
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private static void SetFloat(PassProgram program, int property, float value)
    {
        int location = program.Location(property);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private static void SetVector(PassProgram program, int property, Vector4 value)
    {
        int location = program.Location(property);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void SetGlobal<T>(List<(int Property, T Value)> globals, int property, T value)
    {
        for (int i = 0; i < globals.Count; i++)
        {
            if (globals[i].Property != property) continue;
            globals[i] = (property, value);
            return;
        }
        globals.Add((property, value));
    }

    private OffscreenTexture Resolve(RenderTargetHandle handle)
    {
        if (handle == _cameraHandle) return _camera;
        if (handle == _window) return _windowFrame;
        if (_textures.TryGetValue(handle, out var texture) && texture.Version == handle.Version) return texture;
        if (texture.Texture != 0) Unload(texture);
        texture = Load(handle.Descriptor, handle.Version);
        _textures[handle] = texture;
        return texture;
    }

    private void FreeReleased()
    {
        foreach (var (handle, texture) in _textures)
            if (!handle.IsAllocated) _released.Add(handle);
        foreach (var handle in _released)
        {
            Unload(_textures[handle]);
            _textures.Remove(handle);
        }
        _released.Clear();
    }

    private static OffscreenTexture Load(RenderTargetDescriptor descriptor, int version)
    {
        int width = Math.Max(descriptor.Width, 1), height = Math.Max(descriptor.Height, 1);
        var texture = TryLoad(width, height, descriptor.Format == RenderTextureFormat.B10G11R11Float);
        return texture.Texture != 0 ? texture with { Version = version } : TryLoad(width, height, packedFloat: false) with { Version = version };
    }

    /// <summary>A bilinear, edge-clamped texture with its framebuffer; an empty one when the driver refuses the format.</summary>
    private static OffscreenTexture TryLoad(int width, int height, bool packedFloat)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableTexture(texture);
        bool stored = !packedFloat || NativeRlgl.TryStorePackedFloat(width, height);
        Rlgl.DisableTexture();
        Rlgl.TextureParameters(texture, NativeRlgl.TextureMinFilter, NativeRlgl.Linear);
        Rlgl.TextureParameters(texture, NativeRlgl.TextureMagFilter, NativeRlgl.Linear);
        Rlgl.TextureParameters(texture, NativeRlgl.TextureWrapS, NativeRlgl.ClampToEdge);
        Rlgl.TextureParameters(texture, NativeRlgl.TextureWrapT, NativeRlgl.ClampToEdge);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = stored && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var made = new OffscreenTexture(framebuffer, texture, width, height, 0);
        if (complete) return made;
        Unload(made);
        return default;
    }

    /// <summary>
    /// A renderer on the CPU samples packed floats several times slower than bytes (measured: the
    /// bloom's passes cost about three times as much), and the camera's picture holds nothing above
    /// white for the extra range to keep: such a renderer gets the 8-bit pyramid.
    /// </summary>
    internal static bool IsSoftwareRenderer()
    {
        string name = NativeRlgl.RendererName();
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || name.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    private static bool CanDrawIntoPackedFloat()
    {
        var probe = TryLoad(4, 4, packedFloat: true);
        if (probe.Texture == 0) return false;
        Unload(probe);
        return true;
    }

    private static void Unload(OffscreenTexture texture)
    {
        Rlgl.UnloadFramebuffer(texture.Framebuffer);
        Rlgl.UnloadTexture(texture.Texture);
    }
}
