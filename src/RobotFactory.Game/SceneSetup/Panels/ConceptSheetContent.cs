namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>The concept station's captions: the name field, and the columns and rows of the attack table.</summary>
public sealed class ConceptSheetContent
{
    public string NameCaption = "";
    public string NamePlaceholder = "";
    public string KeyboardCaption = "";
    public string LevelHeader = "";
    public string PowerHeader = "";
    public string[] AttackCaptions = Array.Empty<string>();
}
