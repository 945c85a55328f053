namespace Hearthmarch.Views;

/// <summary>
/// The town's small talk: a stack of bubbles, each with the speaker's picture, on show one at a time in the order they came.
/// The game does not stop for them.
/// </summary>
public sealed class AdventurerDialogPanelController : Component
{
    private readonly List<AdventurerDialogController> _dialogs = [];
    private AdventurerDialogController? _lastObject;

    public AdventurerDialogPanelController()
    {
        DialogContainer = Column().Spaced(Theme.Gap).Aligned(Align.End).IgnoringPointer();
        Owner.Named("TownDialogs").IgnoringPointer().With(new ColumnLayout { AlignItems = Align.End }).Containing(DialogContainer);
    }

    /// <summary>Where the bubble on show stands.</summary>
    public SceneObject DialogContainer { get; }

    /// <summary>The bubbles that have come and not yet faded away, the one on show first.</summary>
    public IReadOnlyList<AdventurerDialogController> Dialogs => _dialogs;

    private AdventurerDialogController DialogFramePrefab() => new(this);

    public void NewDialog(AdventurerSpeaksEvent speaksEvent)
    {
        if (DialogContainer.Children.Count > 3)
            DialogContainer.Children[3].Destroy();
        var bubble = DialogFramePrefab();
        bubble.Init(speaksEvent);
        bubble.Owner.SetActive(false);
        Owner.AddChild(bubble.Owner);
        _dialogs.Add(bubble);
    }

    public void DeleteLastDialog(AdventurerDialogController bubble)
    {
        _dialogs.Remove(bubble);
        bubble.Owner.Destroy();
    }

    protected override void OnFrame()
    {
        if (_dialogs.Count == 0 || _dialogs[0] == _lastObject)
            return;
        var first = _dialogs[0];
        first.Owner.SetParent(DialogContainer);
        first.Owner.Scale = Vector2.One;
        first.Owner.SetActive(true);
        first.Display();
        _lastObject = first;
    }
}

/// <summary>One bubble of the town's small talk. It fades in, stays eight seconds of game time and fades out.</summary>
public sealed class AdventurerDialogController : Component
{
    private readonly AdventurerDialogPanelController _panel;
    private readonly SceneObject _frame;
    private AdventurerSpeaksEvent _event = new();
    private bool _fadeOut;
    private bool _fadeIn;
    private float _t;

    public AdventurerDialogController(AdventurerDialogPanelController panel)
    {
        _panel = panel;
        var picture = new Box(Theme.Well with { Border = Theme.Brass, BorderWidth = 2 }).Sized(72).Clipped().Containing(AdventurerImage.Fill(4));
        _frame = Row(picture, Dialog).Spaced(Theme.Gap).Aligned(Align.Center).Padded((12, 8))
            .With(new Box(new BoxStyle { Fill = "#fff8e6", Radius = 16, Border = Theme.Ink, BorderWidth = 3 }));
        Owner.Named("TownDialog").IgnoringPointer().With(new FloatingLayer(FloatingKind.Bubble)).Containing(_frame);
    }

    /// <summary>Fade speed: how much of the way to its end the bubble's opacity goes each second.</summary>
    public float TimeToFade { get; } = 0.5f;

    public float StaySeconds { get; } = 8;

    public Image AdventurerImage { get; } = new();

    public Label Dialog { get; } = Body().OfSize(Theme.SmallSize).Colored(Theme.Ink).AtMost(width: 340);

    public void Init(AdventurerSpeaksEvent speaksEvent) => _event = speaksEvent;

    /// <summary>Shows the last line of the last speaker who is one of the player's heroes, with that hero's picture.</summary>
    public void Display()
    {
        (_fadeOut, _fadeIn) = (false, true);
        Owner.Opacity = 0.01f;
        foreach (var content in _event.AdventureSpeaksContents)
        {
            if (PlayerProfile.Live.AdventurerProfiles.Find(hero => hero.UnitClass == content.AdventurerUnitType) is not { } speaker)
                break;
            // The speaker's standing figure, not the portrait of the hero menus.
            AdventurerImage.Sprite = FilePath.GetCharacterBasicAppearance(speaker.UnitClass, false).GetStandSprite();
            foreach (var line in content.DialogDetailses)
                Dialog.Text = line.Dialog ?? "";
        }
        // A bubble with nothing to say is not drawn; it keeps its time all the same.
        _frame.SetActive(Dialog.Text.Length > 0);
    }

    protected override void OnFrame()
    {
        // Game time: the talk stands still while the game is paused, like the town around it.
        var delta = FrameTime.Delta;
        if (_fadeOut)
        {
            _t += TimeToFade * delta;
            Owner.Opacity = float.Lerp(Owner.Opacity, 0, Math.Clamp(_t, 0, 1));
            if (Owner.Opacity <= 0)
            {
                _panel.DeleteLastDialog(this);
                _t = 0;
            }
        }
        if (_fadeIn)
        {
            _t += TimeToFade * delta;
            Owner.Opacity = float.Lerp(Owner.Opacity, 1, Math.Clamp(_t, 0, 1));
            if (Math.Abs(Owner.Opacity - 1) >= 0.001f)
                return;
            (_t, _fadeIn) = (0, false);
        }
        _t += delta;
        if (_t < StaySeconds)
            return;
        _t = 0;
        _fadeOut = true;
    }
}
