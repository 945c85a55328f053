namespace Hearthmarch.Engine.Controls;

/// <summary>
/// A value between two limits, from left to right. <see cref="Changed"/> fires at once on every real change,
/// also when a new limit pushes the value along.
/// </summary>
public sealed class Slider : Control, IDragHandler
{
    private float _value;

    public Action<float>? Changed { get; set; }
    public float Min { get; set => Adjust(ref field, value); }
    public float Max { get; set => Adjust(ref field, value); } = 1;
    public bool WholeNumbers { get; set => Adjust(ref field, value); }

    /// <summary>Stretched over its parent from the left as far as the value.</summary>
    public SceneObject? Fill { get; set => Adjust(ref field, value); }

    /// <summary>Anchored in its parent at the value. That parent is the track along which the pointer is measured.</summary>
    public SceneObject? Handle { get; set => Adjust(ref field, value); }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                Changed?.Invoke(_value);
        }
    }

    /// <summary>The value as a share of the range.</summary>
    public float Share
    {
        get => Max > Min ? (_value - Min) / (Max - Min) : 0;
        set => Value = Motion.Lerp(Min, Max, value);
    }

    internal SceneObject Track => (Handle ?? Fill)?.Parent ?? Owner;

    public void SetWithoutNotify(float value)
    {
        _value = float.IsNaN(value) ? Min : Math.Max(Min, Math.Min(WholeNumbers ? MathF.Round(value) : value, Max));
        Refresh();
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (Interactable)
            OnPress(pointer);
    }

    protected override void OnPress(PointerEvent pointer) => Share = (Track.ToLocal(pointer.Position).X - Track.Bounds.X) / Math.Max(1, Track.Size.X);

    protected override void Refresh()
    {
        Fill?.Stretched(Vector2.Zero, new(Share, 1), Fill.Margin);
        if (Handle is not null)
            Handle.AnchorMin = Handle.AnchorMax = new(Share, 0.5f);
        base.Refresh();
    }

    private void Adjust<T>(ref T setting, T value)
    {
        setting = value;
        Value = _value;
    }
}
