namespace Hearthmarch.Views;

/// <summary>Lets some of the heroes stroll about the town, and shows small talk over the speaker's head and in the log.</summary>
public sealed class TownChatter : Component
{
    private const float SecondsPerLine = 4.5f;
    private const int MostLinesWaiting = 8;

    private static readonly TownSlot[] Haunts = [TownSlot.Three, TownSlot.Five, TownSlot.Two, TownSlot.Six, TownSlot.Seven];

    private readonly List<RecruitmentHeroController> _strollers = [];
    private readonly Dictionary<UnitClass, SceneObject> _townsfolk = [];
    private readonly Queue<(UnitClass Speaker, string Words)> _lines = [];
    private readonly Label _words = Body().OfSize(Theme.SmallSize).Colored(Theme.Ink).Centered();
    private readonly SceneObject _bubble;
    private SceneObject? _speaker;
    private float _secondsLeft;

    public TownChatter()
    {
        var paper = new Box(new BoxStyle { Fill = "#fff8e6", Radius = 16, Border = Theme.Ink, BorderWidth = 3 });
        var tail = Picture(26, Sprite.Load("town/bubble-tail")).Floating().Anchored(Anchor.Bottom, 0, 22);
        var balloon = Column(_words, tail).Padded((14, 8)).AtMost(380).With(paper).Floating().Anchored(Anchor.Bottom);
        _bubble = Owner.AddChild(TownScene.Overlay(Layers(balloon).Sized(380, 0)).Ordered(TownScene.OverlayOrder + 1).Named("Chatter").Hidden());
    }

    /// <summary>Someone who always stands in the same place.</summary>
    public void AddTownsman(UnitClass who, Vector2 place) => _townsfolk[who] = Owner.AddChild(TownScene.Townsman(who).At(place));

    public void UpdateStrollers(List<AdventurerProfile> roster)
    {
        foreach (var gone in _strollers.FindAll(stroller => !roster.Contains(stroller.Hero)))
        {
            _strollers.Remove(gone);
            gone.Owner.Destroy();
        }

        foreach (var hero in roster.Except(_strollers.Select(stroller => stroller.Hero)).Take(Haunts.Length - _strollers.Count).ToList())
        {
            var stroller = new RecruitmentHeroController();
            stroller.Init(hero, Haunts[_strollers.Count]);
            _strollers.Add(stroller);
            Owner.AddChild(stroller);
        }
    }

    public void Say(AdventurerSpeaksEvent speech)
    {
        foreach (var (speaker, line) in speech.AdventureSpeaksContents.SelectMany(
            part => part.DialogDetailses.GetContents(), (part, line) => (part.AdventurerUnitType, line.Content)))
        {
            this.AddLogTextOneLine(new LogText { Text = Tr("town.says", speaker.GetDescription().Title.Tinted(Theme.Sky), line) });
            if (_lines.Count < MostLinesWaiting)
                _lines.Enqueue((speaker, line));
        }
    }

    protected override void OnLateFrame()
    {
        // Reading takes real time at any game speed.
        _secondsLeft -= FrameTime.UnscaledDelta;
        if (_secondsLeft <= 0)
            NextLine();

        _bubble.SetActive(_speaker.OrNull() is not null);
        if (_bubble.Active)
            _bubble.At(_speaker!.Position + new Vector2(0, 1.1f));
    }

    private void NextLine()
    {
        _speaker = null;
        if (!_lines.TryDequeue(out var line))
            return;
        _speaker = _townsfolk.GetValueOrDefault(line.Speaker) ?? _strollers.Find(stroller => stroller.Hero.UnitClass == line.Speaker)?.Owner;
        if (_speaker is not null)
            (_words.Text, _secondsLeft) = (line.Words, SecondsPerLine);
    }
}
