/*
 * Shows upgrade cards in two settings: a deal from which one is picked, and the list of those a
 * hero holds. For a deal, ChooseCardPanelController.Init makes the cards, OnFrame reveals them one
 * after another, and a pick by pointer or key ends in its SelectCard, which animates the cards,
 * tells HeroMenuController and hides the panel. For the list, UnitCardPanelController fills the
 * rows, and each UpgradeCardController asks it to show or hide the large card as the pointer comes
 * and goes. Cards and rows find their panel by searching above their owner.
 */
namespace Hearthmarch.Views;

/// <summary>An upgrade card: picture, title, text and level.</summary>
public class ViewCardController : Component
{
    public ViewCardController()
    {
        // Face is set here, before a derived constructor runs, so SelectableCardController can add
        // its glow to it. It is separate from Owner so that it can be faded, moved and scaled
        // while Owner keeps its place in the row.
        Face = Plate(EffectImage.AlignSelf(Align.Center), CardTitle, CardDescription.Grow(), CardLevel).Padded(Theme.Loose).Spaced(Theme.Tight);
        Owner.Sized(320, 440).AddChild(Face.Fill());
    }

    public Image EffectImage { get; } = Picture(128);
    public Label CardTitle { get; } = Heading().Centered();
    public Label CardDescription { get; } = Body().OfSize(23).Centered().TopAligned();
    public Label CardLevel { get; } = Note().Centered();
    /// <summary>
    /// Null until Init; picking a card relies on it being set.
    /// </summary>
    public CardUpgrade? Card { get; private set; }

    public SceneObject Face { get; }

    public virtual void Init(CardUpgrade card)
    {
        Card = card;
        var description = card.GetDescription();
        EffectImage.Sprite = FilePath.GetUpgradeCardImage(card.CorrespondingCardType);
        (CardTitle.Text, CardDescription.Text, CardLevel.Text) = (description.Title, description.Details1, card.UpgradeLevelIndex.ToLevelText());
    }
}

/// <summary>A card that is dealt, glows under the pointer and can be picked. It is unseen until it is told to <see cref="Appear"/>.</summary>
public class SelectableCardController : ViewCardController
{
    private const string MouseOver = "MouseOver";

    private static readonly Color Hovered = new(0, 1, 0, 1);

    private readonly Animator _animator;

    public SelectableCardController()
    {
        // Unscaled time keeps the cards moving while the game's own time is slowed or stopped.
        // Appear fades the face in and brings it from an offset of 60 to 0: at progress 0.5 the
        // opacity is 0.5 and the offset 30. Disappear takes the smaller of the present opacity and
        // the falling one, so a card not yet dealt stays unseen instead of flashing up. Selected
        // forces full opacity and grows the face to 1.1 times its size.
        _animator = new Animator { UsesUnscaledTime = true }
            .State("Undealt", AnimationClip.Pose(() => Face.Faded(0)))
            .State(nameof(Appear), new AnimationClip(0.25f).Track(t => Face.Faded(t).At(0, 60 * (1 - t)), Ease.Out))
            .State(nameof(Disappear), new AnimationClip(0.25f).Track(t => Face.Faded(Math.Min(Face.Opacity, 1 - t))))
            .State(nameof(Selected), new AnimationClip(0.3f).Track(t => Face.Faded(1).Scaled(1 + 0.1f * t), Ease.Out));
        Face.AddChild(GlowImage.Floating().Fill());
        Owner.With(_animator, new PressTooltipNotify(), new Button(Select));
    }

    public Box GlowImage { get; } =
        new(new BoxStyle { Radius = 20, Border = Color.White, BorderWidth = 4 }) { Color = Color.Clear, BlocksPointer = false };

    public void Appear() => _animator.SetTrigger(nameof(Appear));

    public void Disappear() => _animator.SetTrigger(nameof(Disappear));

    public void Selected() => _animator.SetTrigger(nameof(Selected));

    /// <summary>
    /// Only reports the click; the panel decides what happens to this card and the others.
    /// </summary>
    public virtual void Select() => Owner.GetAbove<ChooseCardPanelController>()?.SelectCard(Card!);

    public void onOpenTooltip() => Glow(true);

    public void onCloseTooltip() => Glow(false);

    private void Glow(bool on)
    {
        GlowImage.Color = on ? Hovered : Color.Clear;
        _animator.SetFlag(MouseOver, on);
    }
}

/// <summary>Deals the offered cards one by one and lets the player pick one, by pointer or with the keys 1 to 4.</summary>
public sealed class ChooseCardPanelController : Component
{
    /// <summary>
    /// Paired with the cards by position, so the first key picks the first card.
    /// </summary>
    private static readonly Key[] PickKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    /// <summary>
    /// The cards still waiting to be dealt, taken from the front.
    /// </summary>
    private List<SelectableCardController> _storedCards = [];
    /// <summary>
    /// All cards of the deal. It is a list of its own because dealing empties the other one, and a
    /// pick must still reach each card.
    /// </summary>
    private List<SelectableCardController> _afterEffectCards = [];
    private List<CardUpgrade> _cards = [];
    /// <summary>
    /// Set when the panel is shown, and not cleared afterwards.
    /// </summary>
    private bool _showCards;
    private float _timer;

    public ChooseCardPanelController() =>
        Owner.AsPopup(Modal(new(1440, 0), Headline(UIComponentType.HeroMenuChooseCardTitle).Centered(), CardContainer));

    public SceneObject CardContainer { get; } = Row().Justified(Align.Center).Padded(Theme.Loose);
    public float EachCardWaitingTime { get; init; } = 0.3f;

    /// <summary>
    /// The offered list is copied, so a later change to it by the caller does not alter which card
    /// a key picks.
    /// </summary>
    public void Init(List<CardUpgrade> cards)
    {
        _cards = [.. cards];
        _storedCards = [.. cards.Select(card => new SelectableCardController().Having(view => view.Init(card)))];
        CardContainer.Refill(_storedCards, view => view);
        _afterEffectCards = [.. _storedCards];
    }

    public void ShowCards() => _showCards = true;

    public void SelectCard(CardUpgrade card)
    {
        // The others fade and the chosen one grows, both within 0.3 seconds, well before HidePanel
        // closes the panel.
        _afterEffectCards.FindAll(view => view.Card != card).ForEach(view => view.Disappear());
        _afterEffectCards.Find(view => view.Card == card)?.Selected();
        Owner.GetAbove<HeroMenuController>()?.SelectCard(card);
        StartTask(HidePanel());
    }

    public IEnumerator HidePanel()
    {
        // Real seconds, like the unscaled animations, so the panel also closes while the game's
        // time stands still.
        yield return Wait.RealSeconds(1);
        Owner.SetActive(false);
    }

    protected override void OnShown() => ShowCards();

    protected override void OnFrame()
    {
        // The timer comes last in the condition, so it runs only while cards are waiting. With a
        // wait of 0.3 and frames of 0.2 seconds, the first frame gives 0.2 and the second 0.4,
        // which deals a card; the timer then restarts from 0 and the extra 0.1 is dropped.
        if (_showCards && _storedCards.Count > 0 && (_timer += FrameTime.UnscaledDelta) > EachCardWaitingTime)
        {
            _storedCards[0].Appear();
            _storedCards.RemoveAt(0);
            _timer = 0;
        }
        // Zip stops at the shorter side: with three cards the fourth key does nothing, and a fifth
        // card could be picked only by pointer.
        foreach (var (key, card) in PickKeys.Zip(_cards))
        {
            if (Keyboard.WasPressed(key))
                SelectCard(card);
        }
    }
}

/// <summary>The cards that a hero holds, with the one under the pointer enlarged beside them.</summary>
public sealed class UnitCardPanelController : Component
{
    /// <summary>
    /// The large card starts hidden and keeps its width of 320 reserved, so the list need not shift
    /// when it appears.
    /// </summary>
    public UnitCardPanelController() => Owner.Containing(
        Panes(Well(Scroll(CardContainer).Grow()).Grow(), Layers(ViewCard.Hidden()).Wide(320)).Fill(), RerollCardComfirmPanel);

    public SceneObject CardContainer { get; } = Column().Spaced(Theme.Tight);
    public ViewCardController ViewCard { get; } = new();
    public RerollCardComfirmPanelController RerollCardComfirmPanel { get; } = new();

    /// <summary>
    /// Lists the held cards from the lowest level index up. Of the unassigned cards only the first
    /// gets a row; null or an empty list adds none.
    /// </summary>
    public void Init(List<CardUpgrade> cards, List<CardUpgrade>? unAssingedCards)
    {
        // The hero comes from whichever screen above shows one, so the panel is not tied to the
        // hero menu. It may be null, which disables the switch buttons.
        var hero = Owner.GetAbove<IShowsHero>()?.ShownHero;
        CardContainer.Refill(cards.OrderBy(card => card.UpgradeLevelIndex), card => new UpgradeCardController().Having(row => row.Init(card, hero)));
        if (unAssingedCards is [var waiting, ..])
            CardContainer.AddChild(new UnassignedCardController().Having(row => row.Init(waiting))).SendToBack();
    }

    public void DisplayCard(CardUpgrade card)
    {
        // Filled before it is shown, so the card displayed last is not seen again.
        ViewCard.Init(card);
        ViewCard.SetActive(true);
    }

    public void HideDisplayCard() => ViewCard.SetActive(false);

    public void ShowRerollCardComfirmPanel(double price)
    {
        // The price is written into the question on each call, so the text must be set before the
        // panel is opened.
        RerollCardComfirmPanel.Init(UIComponentType.HeroMenuRerollCardComfirmText.Filled(UIComponentKey.Money, price.ToGameCurrency()));
        RerollCardComfirmPanel.SetActive(true);
    }

    public void HideRerollCardComfirmPanel() => RerollCardComfirmPanel.ClosePanel();
}

public sealed class UpgradeCardController : Component, IHoverHandler
{
    private CardUpgrade? _card;
    private RestingPointerWait _rest;

    public UpgradeCardController() => Owner.AddChild(Card(
        EffectImage, Column(CardTitle, CardDescription).Spaced(0).Grow(), CardLevel,
        SwitchIcon.OnHover(OnMouseOverChangeButton, OnMouseExitChangeButton)).Fill());

    public Image EffectImage { get; } = Picture(64);
    public Label CardTitle { get; } = Body().Strong();
    public Label CardDescription { get; } = Note();
    public Label CardLevel { get; } = Note().OneLine();
    public Button SwitchIcon { get; } = IconButton(Sprite.Load("ui/returned"), size: 48);

    /// <summary>
    /// Has to run before the pointer can reach the row, since hovering passes the card on without
    /// checking for null.
    /// </summary>
    public void Init(CardUpgrade card, AdventurerProfile? selectedHero)
    {
        _card = card;
        var description = card.GetDescription();
        EffectImage.Sprite = FilePath.GetUpgradeCardImage(card.CorrespondingCardType);
        (CardTitle.Text, CardDescription.Text, CardLevel.Text) = (description.Title, description.Details1, card.UpgradeLevelIndex.ToLevelText());
        SwitchIcon.Interactable = selectedHero is not null;
    }

    /// <summary>
    /// While the wait holds, nothing is shown yet; OnLateFrame calls this again once the pointer
    /// has moved over the row.
    /// </summary>
    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!_rest.Holds())
            Owner.GetAbove<UnitCardPanelController>()?.DisplayCard(_card!);
    }

    public void OnPointerLeave(PointerEvent pointer)
    {
        // The wait is dropped on leaving, so it cannot bring the card up after the pointer has
        // gone.
        _rest.Forget();
        Owner.GetAbove<UnitCardPanelController>()?.HideDisplayCard();
    }

    /// <summary>
    /// Makes up for an enter that was held back, as the pointer is already inside the row and would
    /// not enter it again.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (_rest.MovedOver(Owner))
            OnPointerEnter(new(Pointer.Position));
    }

    public void OnMouseOverChangeButton() => this.OpenTooltip(new()
    {
        Title = UIComponentType.HeroMenuUpgradeCardRequirementTitle.GetName(),
        Description = UIComponentType.GoldConsumeDescription.GetName(),
    });

    public void OnMouseExitChangeButton() => this.CloseTooltip();
}

/// <summary>
/// Stands in the list for a card still to be chosen, so it shows a question mark and the level but
/// not which card it is.
/// </summary>
public sealed class UnassignedCardController : Component
{
    public UnassignedCardController() => Owner.AddChild(
        Card(Picture(64, Marks.Help).Colored(Theme.Gold), Body(UIComponentType.HeroMenuChooseCardTitle).Grow(), LevelText).Fill());

    public Label LevelText { get; } = Note().OneLine();

    public void Init(CardUpgrade card) => LevelText.Text = card.UpgradeLevelIndex.ToLevelText();
}

// Its close button hides it, as every question's does; a question that could not be closed would hold the menu.
public sealed class RerollCardComfirmPanelController() : QuestionPanel(UIComponentType.HeroMenuUpgradeCardRequirementTitle)
{
    public void Init(string description) => Description.Text = description;
}
