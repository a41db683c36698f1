/*
 * Decides what switching take-out on costs, carries it out and keeps the toggle's icons and text
 * in step. ToggleSpawn tries the ways to pay in a fixed order: no cost at all, a saved free try,
 * gold, and last a rewarded video, whose outcome arrives later in one of the two OnRewardedVideo
 * overrides. The mode itself lives in spawnToggle, and ToggleSpawnEvent tells the rest of the game
 * when ToggleSpawn or a watched video changes it. A picked object ends the mode again through
 * OnObjectPick. The floating texts at the end only show an amount; they move no gold.
 */
using System.Globalization;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.TimedContent;

namespace KelvGames.Buttons;

/// <summary>The take-out toggle: its free tries, its gold price, its video, and the floating cost and gain texts.</summary>
public sealed partial class ButtonManager
{
    public const string MoneySender = "UndoButtonCost";
    public const float CostTextStartScale = 0.5f;
    public const float CostTextGrowSeconds = 0.25f;
    public const float CostTextSinkSeconds = 1f;
    /// <summary>
    /// Added to the text's anchored Y over CostTextSinkSeconds.
    /// </summary>
    public const float CostTextSink = 20f;

    /// <summary>The take-out toggle's action: take-out mode on (a free try, gold, or a video) or off (always free).</summary>
    public void ToggleSpawn()
    {
        // Clicks are dropped while the box is moving, except on bonus levels.
        if (isBoxInTransition && !IsBonusLevel)
        {
            return;
        }

        if (toggleButton is not null)
        {
            Tweening.Kill(toggleButton);
        }

        // Read once so that the whole click works with one set of prices, as the Pricing property
        // reads the remote values anew on each use.
        var pricing = Pricing;
        if (spawnToggle)
        {
            spawnToggle = false;
            ScaleToggle(1f);
            if (pricing.IsCostActive)
            {
                ShowNextPrice();
            }
        }
        else if (!pricing.IsCostActive)
        {
            TurnOn("free", 0);
        }
        else if (tryCount > 0)
        {
            // The setter writes the new count to the save at once, so a used try stays used after
            // a restart.
            tryCount -= 1;
            SetToggleText(tryCount.ToString(CultureInfo.InvariantCulture));
            TurnOn("free", 0);
        }
        else if (Gold >= undoButtonCost)
        {
            // Kept apart because undoButtonCost may rise below, while the text and the MoneyEvent
            // must carry what was paid. With 120 gold, a price of 50 and an increment of 25, the
            // click pays 50, leaves 70 and reports 75; as 70 is less than 75, the video state
            // follows.
            var price = undoButtonCost;
            ShowGoldState();
            RunCostText(price);
            var gold = _currencyData!.SetCurrency(Gold - price, isAnimated: false);
            EventManager.Send(MoneyEvent.Create(MoneySender, -price, gold));
            if (pricing.IsIncremental)
            {
                undoButtonCost += pricing.Increment;
            }

            // The publisher hears the price the next take-out will cost, as the game has always reported it.
            TurnOn("currency", undoButtonCost);
            SetToggleText(undoButtonCost.ToString(CultureInfo.InvariantCulture));
            if (Gold < undoButtonCost)
            {
                ShowVideoState();
            }
        }
        else
        {
            ShowVideoState();
            // Icon and text stay hidden while the video is pending; a failed or skipped one brings
            // them back through ShowVideoState.
            toggleVideoImage?.GameObject.SetActive(false);
            toggleTextMesh?.GameObject.SetActive(false);
            EventManager.Send(UndoButtonClickEvent.Create("rewarded", 0));
            EventManager.Send(UndoButtonRwTappedEvent.Create());
            _ShowRewardedAd();
            // Leaves before ToggleSpawnEvent is sent, because take-out is not on yet:
            // OnRewardedVideoSucess turns it on and sends the event itself.
            return;
        }

        if (spawnToggle)
        {
            // While take-out is on the toggle shows neither icon nor text; turning it off brings them back.
            SetIcons(money: false, video: false);
            toggleTextMesh?.GameObject.SetActive(false);
        }

        EventManager.Send(ToggleSpawnEvent.Create(BoxOut, spawnToggle));
    }

    protected override void OnRewardedVideoSucess()
    {
        base.OnRewardedVideoSucess();
        ActivateButton(true);
        // The take-out switched on below does not use up a try. With none left and a reward of 3,
        // the count is 3 while the mode is on and still 3 after the pick.
        tryCount += Pricing.RewardedTries;
        SetIcons(money: false, video: false);
        ShowToggleText(tryCount.ToString(CultureInfo.InvariantCulture), toggleButtonTextPosition);
        if (toggleButton is not null)
        {
            Tweening.Kill(toggleButton);
        }

        spawnToggle = true;
        ScaleToggle(ToggleOnScale);
        EventManager.Send(UndoButtonRewardedVideoSuccessEvent.Create());
        EventManager.Send(UndoButtonRwCompletedEvent.Create());
        EventManager.Send(ToggleSpawnEvent.Create(BoxOut, true));
    }

    /// <summary>
    /// Take-out was never switched on for this click, so no ToggleSpawnEvent is sent; the toggle
    /// just goes back to offering the video.
    /// </summary>
    protected override void OnRewardedVideoFailOrSkipped()
    {
        base.OnRewardedVideoFailOrSkipped();
        spawnToggle = false;
        if (toggleButton is not null)
        {
            Tweening.Kill(toggleButton);
            toggleButton.LocalScale = Vector3.One;
        }

        ActivateButton(true);
        ShowVideoState();
    }

    /// <summary>
    /// Reads as 0 without currency data, which sends any positive price to the video branch.
    /// </summary>
    private double Gold => _currencyData?.Currency ?? 0d;

    /// <summary>
    /// Sends only the publisher's click event; ToggleSpawn sends ToggleSpawnEvent after it, once
    /// the icons are set.
    /// </summary>
    private void TurnOn(string undoType, int price)
    {
        spawnToggle = true;
        ScaleToggle(ToggleOnScale);
        EventManager.Send(UndoButtonClickEvent.Create(undoType, price));
    }

    /// <summary>
    /// The button serves as the tween's id, so Tweening.Kill(toggleButton) can find it. The slides
    /// in Slide use the same id.
    /// </summary>
    private void ScaleToggle(float scale) => toggleButton?.ScaleTo(scale, ToggleScaleSeconds).SetId(toggleButton);

    /// <summary>
    /// One pick ends the mode, so the next take-out must be paid for again. The toggle then shows
    /// its next price, and no ToggleSpawnEvent is sent.
    /// </summary>
    private void OnObjectPick(ObjectPickEvent e)
    {
        if (toggleButton is not null)
        {
            toggleButton.ScaleTo(1f, ToggleScaleSeconds).SetId(toggleButton);
        }

        spawnToggle = false;
        if (Pricing.IsCostActive)
        {
            ShowNextPrice();
        }
    }

    /// <summary>What the next take-out costs: a free try, gold, or a video.</summary>
    private void ShowNextPrice()
    {
        if (tryCount > 0)
        {
            SetIcons(money: false, video: false);
            ShowToggleText(tryCount.ToString(CultureInfo.InvariantCulture), toggleButtonTextPosition);
        }
        else if (Gold >= undoButtonCost)
        {
            // Gold equal to the price is enough: 50 gold at a price of 50 shows the gold state.
            ShowGoldState();
        }
        else
        {
            ShowVideoState();
        }
    }

    private void ShowGoldState()
    {
        SetIcons(money: true, video: false);
        ShowToggleText(undoButtonCost.ToString(CultureInfo.InvariantCulture), toggleButtonTextPositionOnMoney);
    }

    /// <summary>
    /// The number shown is how many tries the video would grant, not a price. Each call also sends
    /// UndoButtonRwAppearedEvent, so calling it merely to redraw reports another appearance.
    /// </summary>
    private void ShowVideoState()
    {
        SetIcons(money: false, video: true);
        ShowToggleText(Pricing.RewardedTries.ToString(CultureInfo.InvariantCulture), toggleButtonTextPositionOnMoney);
        EventManager.Send(UndoButtonRwAppearedEvent.Create());
    }

    private void SetIcons(bool money, bool video)
    {
        toggleMoneyImage?.GameObject.SetActive(money);
        toggleVideoImage?.GameObject.SetActive(video);
    }

    /// <summary>
    /// Changes the wording only; ShowToggleText also activates the text and moves it.
    /// </summary>
    private void SetToggleText(string value)
    {
        if (toggleTextMesh is not null)
        {
            toggleTextMesh.Value = value;
        }
    }

    private void ShowToggleText(string value, Vector2 at)
    {
        if (toggleTextMesh is null)
        {
            return;
        }

        toggleTextMesh.Value = value;
        toggleTextMesh.GameObject.SetActive(true);
        if (toggleTextMesh.GameObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = at;
        }
    }

    /// <summary>
    /// Shows nothing when there is no remote configuration or it holds no values for this kind.
    /// </summary>
    private void RunGainText(TimedContentType kind)
    {
        var values = kind == TimedContentType.Box ? RemoteConfigurationSystem?.TimedBoxValues : RemoteConfigurationSystem?.TimedBasketValues;
        if (values is not null)
        {
            RunFloatingText("+" + values.CurrencyReward.ToString(CultureInfo.InvariantCulture), costTextGainColor);
        }
    }

    private void RunCostText(int price) => RunFloatingText("-" + price.ToString(CultureInfo.InvariantCulture), costTextSpendColor);

    /// <summary>A short text over the gold counter that grows, sinks a little and shrinks away.</summary>
    private void RunFloatingText(string value, Color color)
    {
        if (costText?.GameObject.RectTransform is not { } rect)
        {
            return;
        }

        costText.Value = value;
        costText.Color = color;
        costText.GameObject.SetActive(true);
        // Stops an earlier run first, which would otherwise keep moving this text and hide it in
        // its final callback. SetTarget(rect) at the end is what lets Kill find the sequence.
        Tweening.Kill(rect);
        if (CurrencyPanel?.GetTextTransform() is { } bar)
        {
            rect.Position = bar.Position;
        }

        rect.LocalScale = new Vector3(CostTextStartScale);
        // Must be read after the text has been placed on the counter, since the move is measured
        // from this height: from y to y + 20.
        var y = rect.AnchoredPosition.Y;
        Tweening.Sequence()
            .Append(rect.ScaleTo(1f, CostTextGrowSeconds))
            .Join(Tweening.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y + CostTextSink, CostTextSinkSeconds))
            .Append(rect.ScaleTo(CostTextStartScale, CostTextGrowSeconds))
            .AppendCallback(() => costText.GameObject.SetActive(false))
            .SetTarget(rect);
    }
}
