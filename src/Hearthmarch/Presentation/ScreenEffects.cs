namespace Hearthmarch.Presentation;

/// <summary>Shakes the battle camera. Only the picture moves, so the camera is never left out of place.</summary>
public sealed class FX_Camera : Component
{
    private Vector2 _forcePower;
    private Vector2 _jolt;
    private float _frameMaxStrength = -1;

    public FX_Camera() => CameraEffect.CameraFX = this;

    private Camera Camera => Owner.Require<Camera>();

    // The farthest its shakes move the picture, a great spell's push (four times its power) with a jolt at a handler's strength: the
    // scenery's still copy holds that much beyond the screen, and is moved with the shake in place of the scenery drawn again.
    protected override void OnStart() => Camera.ShakeRoom = 4 * CameraEffect.GrandShake + new Vector2(ShakeCameraHandler.DefaultStrength);

    public void UpdateCameraLocation(Vector2 position, float orthographicSize) => (Owner.WorldPosition, Camera.HalfHeight) = (position, orthographicSize);

    /// <summary>A push that swings about the rest position and dies away.</summary>
    public void Shake(Vector2 power) => _forcePower = power * -4;

    /// <summary>
    /// Offsets this frame's picture by a signed amount along a direction. A shake whose amount is not above the
    /// largest one already taken this frame adds nothing, so two blows landing together jolt only a little further.
    /// </summary>
    public void Jolt(float offset, Vector2 direction)
    {
        if (!IsRunning || offset <= _frameMaxStrength)
            return;
        _frameMaxStrength = offset;
        _jolt += direction * offset;
    }

    protected override void OnLateFrame()
    {
        _forcePower = Motion.Lerp(_forcePower, Vector2.Zero, Math.Min(1, 5 * FrameTime.Delta));
        // Computed as it stands; the screen shows it to the nearest whole pixel, so that the still scenery's copy moves with it.
        Camera.Offset = _jolt + _forcePower * (float)Math.Cos(80 * FrameTime.Now);
        (_jolt, _frameMaxStrength) = (Vector2.Zero, -1);
    }

    // A push left over from a battle that was looked away from is not carried into the next look at it.
    protected override void OnShown() => _forcePower = Vector2.Zero;
}

public static class CameraEffect
{
    /// <summary>The push of a great spell's landing, the largest any effect gives the camera.</summary>
    internal static readonly Vector2 GrandShake = new(0.9f, 0.6f);

    public static FX_Camera? CameraFX { get => field.OrNull(); set; }

    public static void Shake(Vector2 power) => CameraFX?.Shake(power);
}

/// <summary>Rattles the battle camera to and fro, ever less, each time its effect is shown.</summary>
public class ShakeCameraHandler : Component
{
    internal const float DefaultStrength = 0.7f;

    private SceneTask? _shake;

    public Sound? soundEffect { get; set; }
    public float shakeAngle { get; set; } = 90;
    public bool randomShakeAngle { get; set; }
    public float shakeDuration { get; set; } = 0.5f;
    public float shakeDelay { get; set; }
    public int shakeRepeat { get; set; } = 1;
    public float shakeStep { get; set; } = 0.03f;
    public float shakeStrength { get; set; } = DefaultStrength;
    public bool useFalloff { get; set; }
    public float falloffMin { get; set; } = 10;
    public float falloffMax { get; set; } = 20;

    private float Falloff => useFalloff && CameraEffect.CameraFX is { } camera
        ? 1 - Math.Clamp((Vector2.Distance(camera.Owner.WorldPosition, Owner.WorldPosition) - falloffMin) / (falloffMax - falloffMin), 0, 1)
        : 1;

    public void StartCameraShake()
    {
        StopCameraShake();
        _shake = StartTask(Shake());
        this.PlaySoundClipInBattle(soundEffect);
    }

    public void StopCameraShake() => _shake?.Stop();

    protected override void OnShown() => StartCameraShake();

    private IEnumerator Shake()
    {
        // While it waits to begin, the shake already takes its part in each frame with no offset at all.
        for (var begins = FrameTime.Now + shakeDelay; FrameTime.Now < begins;)
        {
            CameraEffect.CameraFX?.Jolt(0, Motion.Direction(shakeAngle));
            yield return null;
        }
        var (time, sinceTurn, sign, offset) = (0f, 0f, 1, 0f);
        for (var pass = 0; pass < Math.Max(1, shakeRepeat); pass++, time -= shakeDuration)
        {
            while (time < shakeDuration)
            {
                sinceTurn += FrameTime.Delta;
                var turns = sinceTurn > shakeStep;
                if (turns)
                    sinceTurn = 0;
                // Out of reach of the camera a turn changes nothing: neither the offset nor its side.
                if (turns && Falloff > 0)
                {
                    offset = shakeStrength * Falloff * (1 - time / shakeDuration) * sign;
                    if (sign < 0 && randomShakeAngle)
                        shakeAngle = ViewRandom.Range(0f, 180f);
                    sign = -sign;
                }
                CameraEffect.CameraFX?.Jolt(offset, Motion.Direction(shakeAngle));
                // Counted before the wait, so that the next frame weakens by the time gone before it, not by its own length.
                time += FrameTime.Delta;
                yield return null;
            }
        }
    }
}

/// <summary>Shakes only when its animation says so.</summary>
public sealed class ShakeCameraHandler_Anim : ShakeCameraHandler
{
    protected override void OnShown() { }
}

/// <summary>A sheet of color over the battle, for flashes.</summary>
public sealed class FX_Canvas : Component
{
    private readonly Box _sheet = new(Color.White) { BlocksPointer = false };
    private bool _flash;
    private int _numberOfFlash;
    private float _presetAlpha;
    private float _stayLeft;

    public FX_Canvas()
    {
        FlashEffect.CanvasFx = this;
        Owner.Named("Flash").Fill().With(_sheet).Faded(0);
    }

    /// <summary>One flash that fades by itself.</summary>
    public void Flash(float alpha) => (_flash, Owner.Opacity) = (true, alpha);

    public void QuickFlash(float alpha, int flashTimes, Color screenColor) =>
        (_presetAlpha, Owner.Opacity, _numberOfFlash, _sheet.Color) = (alpha, alpha, flashTimes, screenColor);

    /// <summary>Covers the battle with one color for a while: it stays as long as it is asked to, not a single frame.</summary>
    public void RenderColor(Color screenColor, float stayTime) => (Owner.Opacity, _sheet.Color, _stayLeft) = (1, screenColor, stayTime);

    public void Reset() => (Owner.Opacity, _presetAlpha, _sheet.Color) = (0, 0, Color.White);

    // A flash stays with the battle: it holds while time does, and is not seen from the town.
    protected override void OnFrame()
    {
        _sheet.Enabled = Owner.Opacity > 0 && UIController.Instance?.IsInTown != true;
        if (FrameTime.Delta == 0)
            return;
        if (_stayLeft > 0)
        {
            _stayLeft -= FrameTime.Delta;
            return;
        }
        if (_flash)
        {
            Owner.Opacity = Math.Max(0, Owner.Opacity - FrameTime.Delta);
            _flash = Owner.Opacity > 0;
        }
        if (_numberOfFlash > 0)
            Flicker();
        // A single flash fades out by itself: wiped the frame after it came, it would hardly be seen.
        else if (!_flash)
            Reset();
    }

    private void Flicker()
    {
        var alpha = Motion.Lerp(Owner.Opacity, 0, FrameTime.Delta) * (float)Math.Cos(80 * FrameTime.Now);
        if (alpha <= 0)
            _numberOfFlash--;
        Owner.Opacity = alpha > 0 ? alpha : _presetAlpha;
    }
}

public static class FlashEffect
{
    public static FX_Canvas? CanvasFx { get => field.OrNull(); set; }

    // A sheet that is not shown would keep the flash and show it later, out of its moment.
    private static FX_Canvas? Shown => CanvasFx is { IsRunning: true } canvas ? canvas : null;

    public static void Flash(float alpha) => Shown?.Flash(alpha);

    public static void QuickFlash(float alpha, int flashTimes, Color screenColor) => Shown?.QuickFlash(alpha, flashTimes, screenColor);
}

// An effect pushes the camera once, at its landing: none of ours gives a lesser push before a final one.
/// <summary>Pushes the camera, with a sound, when its animation or its owner says so.</summary>
public class FX_AnimShakeCamera : Component
{
    public Vector2 Power { get; set; } = new(0.15f);
    public Sound? Clip { get; set; }

    public void ShakeCamera()
    {
        CameraEffect.Shake(Power);
        this.PlaySoundClipInBattle(Clip);
    }
}

/// <summary>Pushes the camera a moment after its effect starts.</summary>
public sealed class FX_ShakeCamera : FX_AnimShakeCamera
{
    public float DelayTime { get; set; }

    protected override void OnStart() => StartTask(ShakeLater());

    private IEnumerator ShakeLater()
    {
        yield return Wait.Seconds(DelayTime);
        ShakeCamera();
    }
}

public sealed class FX_FlashCanvas : Component
{
    public Color FlashColor { get; set; } = Color.White;
    public float Alpha { get; set; } = 1;
    public int FlashTimes { get; set; } = 5;

    protected override void OnStart() => FlashEffect.QuickFlash(Alpha, FlashTimes, FlashColor);
}

public class FX_AnimPlayAudio : Component
{
    public Sound? Clip { get; set; }

    public void PlayClip() => this.PlaySoundClipInBattle(Clip);
}

/// <summary>Plays its clip a moment after its effect starts.</summary>
public sealed class FX_PlayAudio : FX_AnimPlayAudio
{
    public float Delay { get; set; }

    protected override void OnStart() => StartTask(PlayLater());

    private IEnumerator PlayLater()
    {
        if (Delay > 0)
            yield return Wait.Seconds(Delay);
        PlayClip();
    }
}

/// <summary>
/// Keeps its object's particles, and the systems below it, moving while the game is paused; a looping effect ignores the game
/// speed, but for a speed of exactly 0.01.
/// </summary>
public sealed class UnscaledTimeParticle : Component
{
    private const float PausedScale = 0.01f;

    protected override void OnFrame()
    {
        var unscaled = Owner.Require<Particles>().Loops ? FrameTime.Scale is < PausedScale or > PausedScale : FrameTime.Scale < PausedScale;
        foreach (var particles in Owner.AllBelow<Particles>())
            particles.UsesUnscaledTime = unscaled;
    }
}

/// <summary>Removes its object so many seconds of game time after it starts.</summary>
public sealed class DestroyByTime(float lifeTime = 1) : Component
{
    public float LifeTime { get; set; } = lifeTime;

    protected override void OnStart() => Owner.Destroy(LifeTime);
}

/// <summary>Replaces the system's arrow by a picture whose top left corner points.</summary>
public sealed class CursorController(Sprite cursorTexture) : Component
{
    public Sprite CursorTexture { get; set; } = cursorTexture;

    protected override void OnStart() => Host.Current.SetCursor(CursorTexture);
}

/// <summary>Fits the design to the window by its height, and halfway between width and height on a tall, narrow one.</summary>
public sealed class MobileCanvasScaler : Component
{
    protected override void OnStart()
    {
        var ratio = Screen.PixelSize.X / Screen.PixelSize.Y;
        Owner.Require<CanvasScaler>().MatchWidthOrHeight = ratio < 0.625f ? 0.5f : 1;
    }
}
