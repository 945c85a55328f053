namespace Hearthmarch.Views;

/// <summary>What a click on a piece of a log line does.</summary>
public enum LogTextType
{
    NormalText = 0,
    CompleteQuest = 1,
    NewQuest = 2,
    Item = 3,
    ShopRefreshed = 4,
    RecruitmentRefreshed = 5,
    ResidentCandidateRefreshed = 6,
}

/// <summary>A piece of a log line. A claim links to a <see cref="Quest"/>, a new quest and an item to their list entries.</summary>
public sealed class LogText
{
    public string Text { get; set; } = "";
    public Rgba TextColor { get; set; } = ColorPicker.White;
    public LogTextType TextType { get; set; }
    public object? RelatedObject { get; set; }
}

public sealed class LogTexts
{
    public List<LogText> Texts { get; set; } = [];
}

/// <summary>The town log: a strip of the latest lines that opens into a taller list. Lines arrive one at a time.</summary>
public sealed class LogPanelController : Component
{
    public const float TextTimeOffset = 0.7f;

    private const int MostLines = 100;
    private const float ClosedHeight = 116;

    /// <summary>The edge moves the log only while it is at most this tall, and to no more than this.</summary>
    private const float TallestAdjustable = 250;

    private readonly Queue<LogTexts> _waiting = [];
    private readonly List<LogTextController> _lines = [];
    private readonly ColumnLayout _container = Column().Spaced(2).Justified(Align.End);
    private readonly ScrollView _scroll;
    private readonly Label _noLogHint = EmptyHint(Tr("log.empty"));
    private readonly Button _openButton;
    private readonly Button _closeButton;
    private float _sinceLastLine = TextTimeOffset;
    private float _openHeight = TallestAdjustable;
    private (int Lines, bool Open, float Width) _fitted;

    public LogPanelController()
    {
        Instance ??= this;
        _scroll = Scroll(_container);
        _openButton = IconButton(Marks.Up, Open, 40).Named("OpenLog");
        _closeButton = IconButton(Marks.Down, Close, 40).Named("CloseLog").Hidden();
        var grip = new PointerEvents { Dragged = _ => AdjustHeight() }.Named("LogEdge").Docked(Anchor.Top).Tall(12);
        Owner.Named("TownLog").Tall(ClosedHeight).With(new Box(Theme.Well with { Fill = Theme.Well.Fill.WithAlpha(0.94f) })).Containing(
            _scroll.Floating().Fill(new(Theme.Gap, Theme.Tight, 48, Theme.Tight)), _noLogHint, grip,
            Layers(_openButton, _closeButton).Anchored(Anchor.TopRight, -6, 6));
    }

    public static LogPanelController? Instance { get => field.OrNull(); private set; }

    public bool IsOpen => _closeButton.Owner.Active;

    public void AddText(LogTexts line)
    {
        // The log is hidden during a battle, and only so many lines are ever kept.
        if (_waiting.Count > MostLines)
            _waiting.Dequeue();
        _waiting.Enqueue(line);
        _noLogHint.SetActive(false);
    }

    public void Open() => SetOpen(true);

    public void Close() => SetOpen(false);

    /// <summary>While the log is open, its top edge follows the pointer.</summary>
    public void AdjustHeight()
    {
        // Measured from the log's own bottom, in the screen's units, so that the edge stays under the pointer at any window size.
        var height = Owner.WorldBounds.Bottom - Pointer.Position.Y;
        if (IsOpen && Owner.Size.Y <= TallestAdjustable && height is >= 0 and <= TallestAdjustable)
            Owner.Height = _openHeight = height;
    }

    /// <summary>Marks the claim link of a quest as used.</summary>
    public void CompleteQuestTextUpdate(Quest quest)
    {
        // Lines still waiting their turn are marked too, so that no claim link of a claimed quest ever comes up.
        foreach (var piece in _lines.Select(line => line.MyTexts).Concat(_waiting).SelectMany(line => line.Texts))
        {
            if (piece is not { TextType: LogTextType.CompleteQuest, RelatedObject: Quest linked } || linked.Id != quest.Id)
                continue;
            (piece.Text, piece.TextColor) = (UIComponentType.RewardClaimedText.GetName(), ColorPicker.NagetiveRed);
            _lines.ForEach(line => line.UpdateText(piece));
            _fitted = default;
        }
    }

    protected override void OnFrame()
    {
        _sinceLastLine += FrameTime.Delta;
        if (_sinceLastLine > TextTimeOffset && _waiting.TryDequeue(out var line))
        {
            _sinceLastLine = 0;
            try
            {
                ShowLine(line);
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                // One bad line is reported; the lines after it still come.
                SteamExceptionHandle.Handle(new InvalidOperationException("Log Panel Controller Exception ", error));
            }
        }
        if (Pointer.WasPressed(PointerButton.Right))
            Close();
        ShowWholeLinesWhenClosed();
    }

    protected override void OnShown()
    {
        Owner.Height = IsOpen ? _openHeight : ClosedHeight;
        _scroll.ScrollToEnd();
    }

    private void ShowLine(LogTexts line)
    {
        if (_lines.Count > MostLines)
        {
            _lines[0].Owner.Destroy();
            _lines.RemoveAt(0);
        }
        _lines.Add(new LogTextController(line));
        _container.Owner.AddChild(_lines[^1]);
        _scroll.ScrollToEnd();
    }

    /// <summary>
    /// The closed strip is too short to read as a list, so a line cut by its edge looks broken rather than scrolled: there it
    /// shows only the newest lines that fit whole. The older ones are switched off, not made transparent, so that no unseen
    /// link can be clicked or hovered. Opened, it shows them all and scrolls like any list.
    /// </summary>
    private void ShowWholeLinesWhenClosed()
    {
        var width = _container.Owner.Size.X;
        if (_fitted == (_lines.Count, IsOpen, width) || width <= 0)
            return;
        _fitted = (_lines.Count, IsOpen, width);
        var room = ClosedHeight - 2 * Theme.Tight;
        var used = -_container.Gap;
        for (var index = _lines.Count - 1; index >= 0; index--)
        {
            used += _lines[index].HeightAt(width) + _container.Gap;
            _lines[index].Owner.SetActive(IsOpen || index == _lines.Count - 1 || used <= room);
        }
        _scroll.ScrollToEnd();
    }

    private void SetOpen(bool open)
    {
        if (open == IsOpen)
            return;
        _openButton.SetActive(!open);
        _closeButton.SetActive(open);
        // Each opening comes up to the same height; the edge changes it until the log closes.
        _openHeight = TallestAdjustable;
        var (from, to) = (Owner.Size.Y, open ? _openHeight : ClosedHeight);
        StopTasks();
        StartTask(Motion.Tween(0.15f, t =>
        {
            Owner.Height = Motion.Lerp(from, to, t);
            _scroll.ScrollToEnd();
        }, Ease.Out, unscaled: true));
    }
}

/// <summary>One line of the town log, each piece of it a link.</summary>
public sealed class LogTextController : GenericHoverController, IClickHandler
{
    private readonly Label _label = Body().OfSize(Theme.SmallSize);
    private (NormalItem Item, TooltipItem Tooltip)? _described;

    public LogTextController(LogTexts line)
    {
        MyTexts = line;
        Owner.AddChild(_label.Fill());
        Write();
    }

    public LogTexts MyTexts { get; }

    /// <summary>How tall the line is at that width, wrapped.</summary>
    public float HeightAt(float width) => _label.PreferredHeight(width);

    public void UpdateText(LogText piece)
    {
        if (MyTexts.Texts.Contains(piece))
            Write();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        var ui = UIController.Instance!;
        // The right button is the log's close click: it claims and opens nothing.
        if (pointer.Button != PointerButton.Left || PieceAt(pointer.Position) is not { } clicked)
            return;
        // A link acts for the line's first piece of its kind, as an item link describes the line's first item.
        switch (MyTexts.Texts.First(piece => piece.TextType == clicked.TextType))
        {
            case { TextType: LogTextType.CompleteQuest, RelatedObject: Quest quest }:
                PlayerProfile.Live.CompleteQuest(quest);
                break;
            case { TextType: LogTextType.NewQuest, RelatedObject: PageQuest entry }:
                ShowQuest(ui, entry.Quest);
                break;
            case { TextType: LogTextType.ShopRefreshed }:
                ui.OpenMyShopMenu();
                break;
            case { TextType: LogTextType.RecruitmentRefreshed }:
                ui.OpenRecritmentMenu();
                break;
            case { TextType: LogTextType.ResidentCandidateRefreshed }:
                ui.OpenResidentMenu();
                break;
        }
    }

    /// <summary>Every item link of the line describes the line's first item, for as long as the pointer stays on it.</summary>
    protected override void OnFrame()
    {
        if (!PointerIn || PieceAt(Pointer.Position) is not { TextType: LogTextType.Item } || FirstItem() is not { } item)
        {
            _described = null;
            return;
        }
        if (_described?.Item != item)
            _described = (item, TooltipContent.GetItemTooltip(item));
        this.OpenTooltip(_described.Value.Tooltip);
    }

    private NormalItem? FirstItem() =>
        MyTexts.Texts.Select(piece => piece is { TextType: LogTextType.Item, RelatedObject: NormalItem item } ? item : null).FirstOrDefault(item => item is not null);

    private void ShowQuest(UIController ui, Quest quest)
    {
        // A quest claimed or given up is gone from the quest menu as well, so it is told as one completed.
        if (quest.Completed || quest.Rewarded || quest.Cancelled || quest.HasExpired())
        {
            this.DisplayWarningText(UIComponentType.QuestExpiredOrCompletedWarning.GetName());
            return;
        }
        ui.OpenQuestMenu();
        QuestMenuController.Current.SelectQuest(quest);
    }

    private LogText? PieceAt(Vector2 point) => _label.LinkAt(point) is { } id ? MyTexts.Texts[int.Parse(id, CultureInfo.InvariantCulture)] : null;

    /// <summary>Every piece is a link whose id is its index, each after a blank.</summary>
    private void Write() => _label.Text = string.Concat(MyTexts.Texts.Select((piece, index) => $" <link={index}>{ColorPicker.GetHaxString(piece.TextColor, piece.Text)}</link>"));
}
