using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Ui;

/// <summary>
/// The kit's pieces as templates under "Kit", in the style's look, for scene files to copy:
/// <c>{"name": "Quit", "copy": "Kit/SecondaryIconButton", "overrides": [...]}</c>. Each copy
/// changes what it needs: a button's size (its RectTransform), caption ("Content/Caption") and
/// icon ("Content/Icon", a sprite such as "icon/gear"); a panel's size and title
/// ("TitleBar/Title"), its content going in "Body"; a text's words.
/// </summary>
public static class KitTemplates
{
    public const string Root = "Kit";

    public static SceneObject Add(UiKit kit, SceneGraph scene)
    {
        var root = scene.CreateTemplate(Root);
        kit.Panel(root, "Panel", "", kit.Style.ButtonSize);
        kit.PrimaryButton(root, "PrimaryButton", "");
        Named(kit.PrimaryButton(root, "PrimaryIconButton", "", Icon.Star).Icon, "Icon");
        kit.SecondaryButton(root, "SecondaryButton", "");
        Named(kit.SecondaryButton(root, "SecondaryIconButton", "", Icon.Gear).Icon, "Icon");
        foreach (var role in Enum.GetValues<TextRole>()) kit.Text(root, role + "Text", "", role);
        Named(kit.IconImage(root, Icon.Coin, kit.Style.IconSize), "Icon");
        kit.Price(root, "Price", 0);
        return root;
    }

    private static void Named(Behaviour piece, string name) => piece.SceneObject.Name = name;
}
