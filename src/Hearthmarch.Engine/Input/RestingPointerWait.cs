namespace Hearthmarch.Engine.Input;

/// <summary>
/// A window that comes up under a resting pointer has not been pointed at yet: what answers the pointer coming over a thing waits
/// until the pointer moves. Each thing that answers the pointer's coming keeps one, and asks <see cref="MovedOver"/> every late frame.
/// </summary>
public struct RestingPointerWait
{
    private bool _waits;

    /// <summary>Whether the pointer that came over the thing rests, so that the answer waits.</summary>
    public bool Holds()
    {
        if (Pointer.IsResting)
            _waits = true;
        return Pointer.IsResting;
    }

    public void Forget() => _waits = false;

    /// <summary>Whether the pointer has moved since a wait began; the wait is over then.</summary>
    public bool Moved()
    {
        if (!_waits || Pointer.IsResting)
            return false;
        _waits = false;
        return true;
    }

    /// <summary>Whether the wait is over with the pointer still on the thing, so that the answer is due now.</summary>
    public bool MovedOver(SceneObject thing) => Moved() && Pointer.IsOver(thing);
}
