namespace RobotFactory.Engine.Rendering;

/// <summary>
/// A post-processing setting. Only an overridden one applies: the others leave the effect's
/// default, so a profile that names one setting changes that setting alone.
/// </summary>
public abstract class VolumeParameter
{
    protected VolumeParameter(bool overridden) => Overridden = overridden;

    public bool Overridden { get; set; }

    /// <summary>The type of the value, for content to read it.</summary>
    public abstract Type ValueType { get; }

    /// <summary>An authored value: it overrides the default from then on.</summary>
    public void SetAuthored(object? value)
    {
        SetValue(value);
        Overridden = true;
    }

    /// <summary>Takes the other's value when it is overridden, else the fallback's.</summary>
    internal abstract void Resolve(VolumeParameter? other, VolumeParameter fallback);

    private protected abstract void SetValue(object? value);
}

/// <inheritdoc />
public class VolumeParameter<T> : VolumeParameter
{
    private T _value;

    public VolumeParameter(T value, bool overridden = false)
        : base(overridden) => _value = value;

    public virtual T Value
    {
        get => _value;
        set => _value = value;
    }

    public override Type ValueType => typeof(T);

    internal override void Resolve(VolumeParameter? other, VolumeParameter fallback)
    {
        var chosen = (VolumeParameter<T>)(other != null && other.Overridden ? other : fallback);
        _value = chosen._value;
    }

    private protected override void SetValue(object? value) => Value = (T)value!;
}
