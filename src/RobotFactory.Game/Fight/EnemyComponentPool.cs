using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Fight;

/// <summary>
/// What enemies are made of: ordinary AIs in difficulty bands, base-stat records, one model per
/// difficulty level, and the final boss's model, stats and AI.
/// </summary>
public sealed class EnemyComponentPool : Behaviour
{
    private List<IASignDependant> _iaPool;
    public int IaPerDifficultyLvl;
    public List<RobotScriptableObject> BaseStatPool;
    public SceneObject[] EnemyPrefabPool;
    private SceneObject _modelVezeDedIreRovIvaPrime;
    private BaseIARobot _iaVezeDedIreRovIvaPrime;
    private RobotScriptableObject _statsVezeDedIreRovIvaPrime;

    public int IaCount => _iaPool.Count;

    /// <summary>One AI of the band of the difficulty level, or of the whole pool past the last band.</summary>
    public int GetRandomIAIndex(int difficultyLvl)
    {
        int k = IaPerDifficultyLvl;
        int n = _iaPool.Count;
        if ((difficultyLvl + 1) * k > n) return GameManager.Instance.GetRandomInt(0, n);
        return GameManager.Instance.GetRandomInt(difficultyLvl * k, (difficultyLvl + 1) * k);
    }

    /// <summary>The pool's own AI: enemies that drew the same position share it.</summary>
    public BaseIARobot GetIaFromIndex(int index) => _iaPool[index];

    public int GetRandomStatsIndex() => GameManager.Instance.GetRandomInt(0, BaseStatPool.Count);

    public RobotScriptableObject GetStatsFromIndex(int index) => BaseStatPool[index];

    /// <summary>Levels past the last model reuse the last one.</summary>
    public SceneObject GetModel(int difficultyLvl) => EnemyPrefabPool[Math.Clamp(difficultyLvl, 0, EnemyPrefabPool.Length - 1)];

    public BaseIARobot GetBossIA()
    {
        _iaVezeDedIreRovIvaPrime = new IAVezeDedIreRovIvaPrime();
        return _iaVezeDedIreRovIvaPrime;
    }

    public RobotScriptableObject GetBossStats()
    {
        if (_statsVezeDedIreRovIvaPrime == null) Log.Error("VezeDedIre RovIva Prime Stats not set");
        return _statsVezeDedIreRovIvaPrime;
    }

    public SceneObject GetBossModel()
    {
        if (_modelVezeDedIreRovIvaPrime == null) Log.Error("VezeDedIre RovIva Prime Model not set");
        return _modelVezeDedIreRovIvaPrime;
    }

    /// <summary>Refuses a pool that cannot generate every round's enemy.</summary>
    internal void Validate(string file)
    {
        const string entry = nameof(EnemyComponentPool);
        if (_iaPool == null || _iaPool.Count == 0) throw ContentError.At(file, entry, nameof(_iaPool), "the pool is empty");
        for (int i = 0; i < _iaPool.Count; i++)
        {
            var field = $"{nameof(_iaPool)}[{i}]";
            var pattern = _iaPool[i].SignPattern;
            if (pattern == null || pattern.Length == 0) throw ContentError.At(file, entry, field, "empty pattern");
            if (pattern.Length > 4) throw ContentError.At(file, entry, field, $"a pattern holds one to four signs, not {pattern.Length}");
            if (!pattern.Distinct().SequenceEqual(_iaPool[i].SignOrder ?? Array.Empty<EAction>()))
                throw ContentError.At(file, entry, field, "SignOrder must list the pattern's signs in order of first appearance");
        }
        if (IaPerDifficultyLvl < 1) throw ContentError.At(file, entry, nameof(IaPerDifficultyLvl), "at least one AI per difficulty level");
        if (BaseStatPool == null || BaseStatPool.Count == 0) throw ContentError.At(file, entry, nameof(BaseStatPool), "the pool is empty");
        if (EnemyPrefabPool == null || EnemyPrefabPool.Length == 0) throw ContentError.At(file, entry, nameof(EnemyPrefabPool), "the pool is empty");
        if (_modelVezeDedIreRovIvaPrime == null) throw ContentError.At(file, entry, nameof(_modelVezeDedIreRovIvaPrime), "missing boss model");
        if (_statsVezeDedIreRovIvaPrime == null) throw ContentError.At(file, entry, nameof(_statsVezeDedIreRovIvaPrime), "missing boss record");
    }
}
