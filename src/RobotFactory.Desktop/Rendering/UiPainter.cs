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
        var sprite = command.Sprite.AtScale(command.SpriteScale);
        var texture = _sprites.For(sprite);
        if (!sprite.Border.IsEmpty)
        {
            DrawSliced(command, sprite, texture, color);
            return;
        }
        var source = new Rectangle(
            command.SourceMin.X * texture.Width, command.SourceMin.Y * texture.Height,
            (command.SourceMax.X - command.SourceMin.X) * texture.Width, (command.SourceMax.Y - command.SourceMin.Y) * texture.Height);
        Raylib.DrawTexturePro(texture, source, destination, command.Origin, command.Rotation, color);
    }

    /// <summary>
    /// A nine-slice drawn natively. Raylib draws the corners at their texture size, so the drawing
    /// is scaled by how much larger the command's fitted corners are than the baked sprite's.
    /// </summary>
    private static void DrawSliced(in UiDrawCommand command, Sprite sprite, Texture2D texture, Color color)
    {
        var border = sprite.Border;
        float scaleX = Ratio(command.Border.Left + command.Border.Right, border.Left + border.Right);
        float scaleY = Ratio(command.Border.Top + command.Border.Bottom, border.Top + border.Bottom);
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = (int)border.Left,
            Top = (int)border.Top,
            Right = (int)border.Right,
            Bottom = (int)border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(command.Position.X, command.Position.Y, 0);
        if (command.Rotation != 0) Rlgl.Rotatef(command.Rotation, 0, 0, 1);
        Rlgl.Scalef(scaleX, scaleY, 1);
        var destination = new Rectangle(-command.Origin.X / scaleX, -command.Origin.Y / scaleY, command.Size.X / scaleX, command.Size.Y / scaleY);
        Raylib.DrawTextureNPatch(texture, patch, destination, System.Numerics.Vector2.Zero, 0, color);
        Rlgl.PopMatrix();
    }

    private static float Ratio(float drawn, float baked) => baked > 0 && drawn > 0 ? drawn / baked : 1;
}
