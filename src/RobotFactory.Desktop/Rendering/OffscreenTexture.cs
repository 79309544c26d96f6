namespace RobotFactory.Desktop.Rendering;

/// <summary>A texture with the framebuffer that draws into it, made for one version of its handle.</summary>
internal readonly record struct OffscreenTexture(uint Framebuffer, uint Texture, int Width, int Height, int Version);
