using Raylib_cs;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Rendering;

/// <summary>Draws the frame's UI primitives, back to front, in window pixels over the 3D picture.</summary>
public sealed class UiPainter : IDisposable
{
    private readonly UiFont _font;
    private readonly SpriteTextures _sprites = new();

    public UiPainter(UiFont font) => _font = font;

    public void Paint(UiDrawList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            var color = Colors.ToRaylib(command.Color);
            if (color.A == 0) continue;
            if (command.Kind == UiDrawKind.Text) _font.Draw(command.Text, command.Position, command.Rotation, command.FontSize, color);
            else DrawImage(command, color);
        }
    }

    public void Dispose() => _sprites.Dispose();

    private void DrawImage(in UiDrawCommand command, Color color)
    {
        var destination = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        if (command.Sprite == null)
        {
            Raylib.DrawRectanglePro(destination, command.Origin, command.Rotation, color);
            return;
        }
        var texture = _sprites.For(command.Sprite);
        var source = new Rectangle(
            command.SourceMin.X * texture.Width, command.SourceMin.Y * texture.Height,
            (command.SourceMax.X - command.SourceMin.X) * texture.Width, (command.SourceMax.Y - command.SourceMin.Y) * texture.Height);
        Raylib.DrawTexturePro(texture, source, destination, command.Origin, command.Rotation, color);
    }
}
