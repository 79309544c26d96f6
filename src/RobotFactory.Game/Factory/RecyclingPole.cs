using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Keeps the scrap won in fights and turns the whole pile into money on the recycle button. A
/// win's reward grows with the round and is divided by how often that round's enemy was beaten.
/// </summary>
public sealed class RecyclingPole : FactoryPole, IDataPersistent
{
    [PlayerText] public const string CaptionWithScrap = "Recycler (<color=yellow>{0}</color>)";
    [PlayerText] public const string CaptionEmpty = "Recycler (<color=red>{0}</color>)";

    // Narration Indexes
    [NarrationIndex] public int recyclingNarrationIndex;
    [NarrationIndex] private int _recyclingPoleNarrationIndexWhenBattledOnce;

    // Money Related
    private int _scrapsRecycled;
    private int _tweenScraps;

    // Rewards from Arena
    [AuthoredRange(0, 1_000_000)] private int _baseScrapGainOnWin = 5;
    private int _roundCoef = 5;
    [AuthoredRange(0, 1000)] private float _generalScrapCoef = 4f;
    [AuthoredRange(1, 1000)] public int scrapDividerCoef = 1;

    // Recycling Display
    private Label _remainingScrapsText;
    private Tween _scrapCounter;

    public event Action<int> RecycledMaterialAmountUpdated;

    protected override void Start()
    {
        TakeAudioSource();
        GameManager.Instance.Fight.OnFightWon += AddMaterials;
    }

    public override void ActivateUI()
    {
        UIEffectOnActivation();
        base.ActivateUI();
        ClaimScrapsEffect(_scrapsRecycled);
    }

    public override void ActivateNarration() =>
        StationNarration.PlayOnOpening(ref GameManager.Instance.Story.NarrationRecyclingArea, recyclingNarrationIndex, _recyclingPoleNarrationIndexWhenBattledOnce);

    public void Recycling()
    {
        if (_scrapsRecycled <= 0) return;
        GameManager.Instance.Money.AddMoney(_scrapsRecycled);
        var clips = SFXManager.Instance?.MoneyGain;
        if (clips is { Count: > 0 }) SFXManager.Instance.PlayUISfx(clips[Random.Range(0, clips.Count)]);
        _scrapsRecycled = 0;
        RecycledMaterialAmountUpdated?.Invoke(0);
        ClaimScrapsEffect(0);
    }

    /// <summary>Runs as the fight is won, after the kill was counted and before the round moves.</summary>
    private void AddMaterials(bool hasWon)
    {
        if (!hasWon) return;
        var game = GameManager.Instance;
        int round = game.Round;
        // Float arithmetic, rounded half to even as the reward was always tuned with.
        float reward = (float)(_baseScrapGainOnWin + round * _roundCoef) * _generalScrapCoef;
        int rounded = (int)MathF.Round(reward);
        int divisor = game.Fight.EnemyRobotConstructor.EnemySaverList[round - 1].TimeKilled * scrapDividerCoef;
        int gain = divisor == 0 ? 0 : rounded / divisor;
        _scrapsRecycled += gain;
        RecycledMaterialAmountUpdated?.Invoke(_scrapsRecycled);
        ClaimScrapsEffect(_scrapsRecycled);
    }

    private void ClaimScrapsEffect(int scrapsToClaim)
    {
        _scrapCounter?.Kill();
        _scrapCounter = Scene.Tweens.Counter(() => _tweenScraps, value => _tweenScraps = value, scrapsToClaim, DisplayRemainingScrapsToRecycle);
    }

    protected override void OnLanguageChanged() => DisplayRemainingScrapsToRecycle(_tweenScraps);

    private void DisplayRemainingScrapsToRecycle(int i) =>
        _remainingScrapsText.Text = LabelText.Format(Scene.Localization, i != 0 ? CaptionWithScrap : CaptionEmpty, i);

    public void LoadData(GameData data) => _scrapsRecycled = data.RecyclingMaterials;

    public void SaveData(GameData data) => data.RecyclingMaterials = _scrapsRecycled;
}
