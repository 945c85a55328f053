namespace Hearthmarch.Views;

/// <summary>Lets some of the heroes stroll about the town, and shows small talk over the speaker's head.</summary>
public sealed class TownChatter : Component
{
    /// <summary>Game seconds one bubble stays.</summary>
    private const float StaySeconds = 8;

    /// <summary>Bubbles waiting beyond these are dropped, the oldest first.</summary>
    private const int MostWaiting = 3;

    private static readonly TownSlot[] Haunts = [TownSlot.Three, TownSlot.Five, TownSlot.Two, TownSlot.Six, TownSlot.Seven];

    private readonly List<RecruitmentHeroController> _strollers = [];
    private readonly Dictionary<UnitClass, SceneObject> _townsfolk = [];
    private readonly Queue<(SceneObject Speaker, string Words)> _bubbles = [];
    private readonly Label _words = Body().OfSize(Theme.SmallSize).Colored(Theme.Ink).Centered();
    private readonly SceneObject _bubble;
    private readonly SceneObject _balloon;
    private readonly SceneObject _tail;
    private SceneObject? _speaker;
    private float _secondsLeft;

    public TownChatter()
    {
        var paper = new Box(new BoxStyle { Fill = "#fff8e6", Radius = 16, Border = Theme.Ink, BorderWidth = 3 });
        _tail = Picture(26, Sprite.Load("town/bubble-tail")).Floating().Anchored(Anchor.Bottom, 0, 22);
        _balloon = Column(_words, _tail).Padded((14, 8)).AtMost(380).With(paper).Floating().Anchored(Anchor.Bottom);
        _bubble = Owner.AddChild(TownScene.Overlay(Layers(_balloon).Sized(HolderWidth, 0)).Ordered(TownScene.OverlayOrder + 1).Named("Chatter").With(new FloatingLayer(FloatingKind.Bubble)).Hidden());
    }

    /// <summary>Someone who always stands in the same place.</summary>
    public void AddTownsman(UnitClass who, Vector2 place) => _townsfolk[who] = Owner.AddChild(TownScene.Townsman(who).At(place));

    /// <summary>Real seconds between two looks at who of the roster is at home.</summary>
    private const float HomeCheckSeconds = 0.5f;

    private List<AdventurerProfile> _roster = [];
    private float _sinceHomeCheck;

    /// <summary>Heroes out on an adventure or on a voyage are not in town, so they do not stroll about it.</summary>
    private static bool IsAway(AdventurerProfile hero) =>
        hero.IsInBattle() || PlayerProfile.Live.CurrentJourneys.Any(trip => !trip.Completed && trip.Travellers.Any(member => member.GetId() == hero.GetId()));

    /// <summary>The heroes who come out to stroll when the town opens.</summary>
    public static IEnumerable<AdventurerProfile> FirstStrollers(List<AdventurerProfile> roster) => roster.Where(hero => !IsAway(hero)).Take(Haunts.Length);

    public void UpdateStrollers(List<AdventurerProfile> roster)
    {
        (_roster, _sinceHomeCheck) = (roster, 0);
        var home = roster.Where(hero => !IsAway(hero)).ToList();
        foreach (var gone in _strollers.FindAll(stroller => !home.Contains(stroller.Hero)))
        {
            _strollers.Remove(gone);
            gone.Owner.Destroy();
        }

        foreach (var hero in home.Except(_strollers.Select(stroller => stroller.Hero)).Take(Haunts.Length - _strollers.Count).ToList())
        {
            var stroller = new RecruitmentHeroController();
            stroller.Init(hero, Haunts.Except(_strollers.Select(walking => walking.Haunt)).First());
            _strollers.Add(stroller);
            Owner.AddChild(stroller);
        }
    }

    /// <summary>
    /// One bubble comes of a speech: its last line, or the last before a speaker who is not in town. The log keeps what happened
    /// in the town, not what was said in it.
    /// </summary>
    public void Say(AdventurerSpeaksEvent speech)
    {
        (SceneObject Speaker, string Words)? bubble = null;
        var everyoneHere = true;
        foreach (var part in speech.AdventureSpeaksContents)
        {
            var speaker = Speaker(part.AdventurerUnitType);
            everyoneHere &= speaker is not null;
            foreach (var line in part.DialogDetailses.GetContents())
                if (everyoneHere)
                    bubble = (speaker!, line.Content);
        }
        if (bubble is null)
            return;
        while (_bubbles.Count >= MostWaiting)
            _bubbles.Dequeue();
        _bubbles.Enqueue(bubble.Value);
    }

    protected override void OnFrame()
    {
        // Parties set out and come home, and boats sail, without the roster changing.
        _sinceHomeCheck += FrameTime.UnscaledDelta;
        if (_sinceHomeCheck >= HomeCheckSeconds)
            UpdateStrollers(_roster);
    }

    protected override void OnLateFrame()
    {
        // A bubble stands still while the game is paused, like the town around it.
        _secondsLeft -= FrameTime.Delta;
        if (_secondsLeft <= 0)
            NextBubble();

        _bubble.SetActive(_speaker.OrNull() is not null);
        if (_bubble.Active)
            Place(_speaker!);
    }

    // Over the speaker's head, unless a building's name or the interface is there: then below the feet or beside, or else it
    // waits, unseen, until the speaker has walked clear. Each place is where the balloon touches, and the side of it that touches.
    private static readonly (Vector2 Touch, Vector2 Side)[] Places =
        [(new(0, 1.1f), Anchor.Bottom), (new(0, -0.2f), Anchor.Top), (new(0.5f, 0.55f), Anchor.Left), (new(-0.5f, 0.55f), Anchor.Right)];

    // Half the width of the holder that the balloon hangs in, in the town's units; the holder and the tail's reach in its own.
    private const float HalfHolder = 1.9f;
    private const float HolderWidth = 380;
    private const float TailReach = 26;

    private void Place(SceneObject speaker)
    {
        var size = OverlapCheck.OnScreen(_balloon).Size;

        // Over the head the tail hangs below the balloon, towards the speaker.
        var tail = TailReach * OverlapCheck.OnScreen(_bubble).Width / HolderWidth;
        var rects = Places.Select(place => new Rect(Camera.ScreenPointOf(Owner, speaker.Position + place.Touch) - size * place.Side, size)
            is var rect && place.Side == Anchor.Bottom ? rect with { Height = rect.Height + tail } : rect).ToList();
        var chosen = OverlapCheck.Roomiest(_bubble.Require<FloatingLayer>(), rects, out var hidden);
        var (touch, side) = Places[chosen];
        var holder = touch + new Vector2(side == Anchor.Left ? HalfHolder : side == Anchor.Right ? -HalfHolder : 0, 0);
        _balloon.Anchored(side);
        _tail.SetActive(side == Anchor.Bottom);
        _bubble.At(speaker.Position + holder).Faded(hidden == 0 ? 1 : 0);
    }

    private void NextBubble()
    {
        _speaker = null;
        if (_bubbles.TryDequeue(out var bubble))
            (_speaker, _words.Text, _secondsLeft) = (bubble.Speaker, bubble.Words, StaySeconds);
    }

    private SceneObject? Speaker(UnitClass who) =>
        _townsfolk.GetValueOrDefault(who) ?? _strollers.Find(stroller => stroller.Hero.UnitClass == who)?.Owner;
}
