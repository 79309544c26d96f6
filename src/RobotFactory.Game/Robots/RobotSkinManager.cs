using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Robots;

/// <summary>
/// Changes the player robot's parts as its stats level up: every few levels a part takes the
/// next body and outline materials, and the hit-point part also the next body shape.
/// </summary>
public sealed class RobotSkinManager : Behaviour, IDataPersistent
{
    [AuthoredRange(1, 1000)] private int _lvlPerSkin = 5;
    private RobotMain _robotMain;
    private SkinManager _skinManager;
    private RobotRig _rig;

    /// <summary>The body shapes of the hit-point part, by step; the other parts move to stay against them.</summary>
    public RobotPartModel[] PlayerRobotModels;
    public Material[] PlayerMatTab;
    public Material[] PlayerOutlineTab;

    protected override void Awake()
    {
        if (_robotMain == null) _robotMain = GetBehaviour<RobotMain>();
        _skinManager = _robotMain.SkinManager ?? _robotMain.GetBehaviour<SkinManager>();
        _rig = _robotMain.GetBehaviour<RobotRig>();
        _robotMain.StatUpgraded += UpdateSkin;
    }

    public void SetLevelPerSkin(int n) => _lvlPerSkin = n;

    /// <summary>A part changes exactly when its level reaches a multiple of the levels per step, up to the last step.</summary>
    public void UpdateSkin(EStats stat, int statlvl)
    {
        if (statlvl % _lvlPerSkin != 0) return;
        int step = statlvl / _lvlPerSkin;
        if (step >= PlayerMatTab.Length) return;
        ApplyStep(stat, step);
    }

    public void LoadData(GameData data)
    {
        _lvlPerSkin = data.lvlPerSkin;
        Restore(EStats.RockAtk, data.RockLvl);
        Restore(EStats.PaperAtk, data.PaperLvl);
        Restore(EStats.ScissorsAtk, data.ScissorsLvl);
        Restore(EStats.Hp, data.HpLvl);
        Restore(EStats.Speed, data.SpeedLvl);
    }

    public void SaveData(GameData data) => data.lvlPerSkin = _lvlPerSkin;

    internal void Validate(string file)
    {
        const string entry = nameof(RobotSkinManager);
        if (_lvlPerSkin < 1) throw ContentError.At(file, entry, nameof(_lvlPerSkin), "at least one level per look step");
        if (PlayerRobotModels == null || PlayerRobotModels.Length == 0) throw ContentError.At(file, entry, nameof(PlayerRobotModels), "no body shape");
        if (PlayerMatTab == null || PlayerMatTab.Length == 0) throw ContentError.At(file, entry, nameof(PlayerMatTab), "no look step");
        if (PlayerOutlineTab == null || PlayerOutlineTab.Length < PlayerMatTab.Length)
            throw ContentError.At(file, entry, nameof(PlayerOutlineTab), "one outline per look step");
    }

    // Levels beyond the last step show the last step; level 0 keeps the model's own look.
    private void Restore(EStats stat, int level)
    {
        if (level < 1) return;
        ApplyStep(stat, Math.Clamp(level / _lvlPerSkin, 0, PlayerMatTab.Length - 1));
    }

    private void ApplyStep(EStats stat, int step)
    {
        switch (stat)
        {
            case EStats.Hp:
                SkinManager.Dress(_skinManager.HpPart, PlayerMatTab[step], PlayerOutlineTab[step]);
                var shape = PlayerRobotModels[Math.Clamp(step, 0, PlayerRobotModels.Length - 1)];
                _skinManager.HpPart.SharedMesh = shape.Mesh;
                _rig?.Reshape(shape);
                break;
            case EStats.RockAtk: SkinManager.Dress(_skinManager.RockPart, PlayerMatTab[step], PlayerOutlineTab[step]); break;
            case EStats.PaperAtk: SkinManager.Dress(_skinManager.PaperPart, PlayerMatTab[step], PlayerOutlineTab[step]); break;
            case EStats.ScissorsAtk: SkinManager.Dress(_skinManager.ScissorsPart, PlayerMatTab[step], PlayerOutlineTab[step]); break;
            case EStats.Speed: SkinManager.Dress(_skinManager.SpeedPart, PlayerMatTab[step], PlayerOutlineTab[step]); break;
            default: Log.Error(string.Format("There is no stat for: {0}", (int)stat)); break;
        }
    }
}
