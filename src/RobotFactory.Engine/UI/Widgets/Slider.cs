using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A horizontal slider: pressing or dragging along its rectangle sets the value between the
/// minimum (left end) and the maximum (right end). The optional fill stretches from the left to
/// the value; the optional handle sits on it.
/// </summary>
public sealed class Slider : Selectable, IPointerHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public event Action<float>? ValueChanged;

    /// <summary>Calls bound in content, made after <see cref="ValueChanged"/> with the new value.</summary>
    public List<SceneCall> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            PlaceParts();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            PlaceParts();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    /// <summary>Clamped to the range; a change is announced at once.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (!SetWithoutNotify(value)) return;
            ValueChanged?.Invoke(_value);
            foreach (var call in OnValueChanged) call.Invoke(_value);
        }
    }

    public float NormalizedValue => _maxValue == _minValue ? 0 : (_value - _minValue) / (_maxValue - _minValue);

    public void SetValueWithoutNotify(float value) => SetWithoutNotify(value);

    /// <summary>Moves the value by an amount, within the range: the buttons beside a slider, for a gamepad or the arrows.</summary>
    public void Step(float amount) => Value = _value + amount;

    public void OnPointerPress(PointerEvent pointer)
    {
        IsPressed = true;
        Follow(pointer.ScreenPosition);
    }

    public void OnPointerDrag(PointerEvent pointer) => Follow(pointer.ScreenPosition);

    public void OnPointerRelease(PointerEvent pointer) => IsPressed = false;

    private void Follow(Vector2 screenPosition)
    {
        // Switched off mid-drag (a panel closing), the slider lets go of the pointer's moves.
        if (!IsInteractable) return;
        var track = GetBehaviour<RectTransform>();
        if (track == null || track.Size.X <= 0) return;
        float t = Math.Clamp((track.ScreenToLocal(screenPosition).X - track.RectMin.X) / track.Size.X, 0f, 1f);
        Value = _minValue + t * (_maxValue - _minValue);
    }

    private bool SetWithoutNotify(float value)
    {
        float low = MathF.Min(_minValue, _maxValue), high = MathF.Max(_minValue, _maxValue);
        float clamped = Math.Clamp(value, low, high);
        bool changed = clamped != _value;
        _value = clamped;
        PlaceParts();
        return changed;
    }

    private void PlaceParts()
    {
        float t = NormalizedValue;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = new Vector2(0, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(t, _fillRect.AnchorMax.Y);
        }
        if (_handleRect != null)
        {
            _handleRect.AnchorMin = new Vector2(t, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(t, _handleRect.AnchorMax.Y);
        }
    }
}
