/*
 * Plays the real game scene to its end and checks the amount, title and shade of the result panel.
 * EndLevel does the shared work: it sets a balance, loads the scene, taps start, credits cash,
 * sends the end event and returns the open panel. The tests then change UserData's cash or step
 * time by fractions of CountDuration and read Displayed, Target or the label. Amounts are
 * unsigned, so several cases guard against a subtraction that would wrap below zero.
 */
using Kestrove.Roadbreak;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

/// <summary>The result panel counts up what the level earned: the balance gained since the game scene loaded.</summary>
[Collection("GlobalState")]
public sealed class ResultPanelTests : GameSceneScope
{
    const float Count = ResultPanel.CountDuration;

    /// <summary>
    /// The last case stays inside ulong: its sum is 18,446,744,073,709,123,457, below the maximum
    /// of 18,446,744,073,709,551,615. A double of that size moves in steps of 2048, so the gain has
    /// to be subtracted as integers to come out exact.
    /// </summary>
    [Theory]
    [InlineData(0ul, 80ul)]
    [InlineData(500ul, 80ul)]
    [InlineData(500ul, 0ul)]
    // A count in floating point still lands on the exact amount.
    [InlineData(18_446_744_073_709_000_000ul, 123_457ul)]
    public void It_counts_up_from_zero_to_the_cash_gained_in_the_level(ulong before, ulong gained)
    {
        var panel = EndLevel(before, gained);

        Assert.Equal("+0", Amount(panel));
        GameLoop.RunSeconds(Count * 0.5f);
        // With nothing gained there is no value in between to look for, and gained - 1 would wrap
        // round to the largest ulong.
        if (gained > 1)
        {
            Assert.InRange(panel.Displayed, 1ul, gained - 1);
            // Brings the count to 95 percent, where it must still be short. The later step takes
            // it to 105 percent, past the end.
            GameLoop.RunSeconds(Count * 0.45f);
            Assert.NotEqual(gained, panel.Displayed);
        }
        GameLoop.RunSeconds(Count * 0.1f);
        Assert.Equal("+" + gained, Amount(panel));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(120)]
    public void It_names_the_stage_just_played(int level)
    {
        UserData.SetLevel(level);
        var panel = EndLevel(0, 10);

        Assert.Equal($"STAGE {level} COMPLETE", panel.titleText!.Text);
        Tap("NextButton");
        // Tapping next raises the stored level, so the title has to show the number from before
        // the tap.
        Assert.Equal(level + 1, UserData.CurrentLevel);
    }

    [Fact]
    public void Coins_landing_after_the_level_ended_carry_the_count_on()
    {
        var panel = EndLevel(200, 30);
        GameLoop.RunSeconds(Count * 0.5f);
        // The balance goes from 230 to 250 against a start of 200, so the target moves from 30 to
        // 50 in mid-count. The next wait allows a full count from this change.
        UserData.SetCash(UserData.CurrentCash + 20, true);
        Assert.Equal(50ul, panel.Target);
        GameLoop.RunSeconds(Count + 0.05f);
        Assert.Equal("+50", Amount(panel));

        UserData.SetCash(UserData.CurrentCash + 5, true);
        GameLoop.RunSeconds(Count + 0.05f);
        Assert.Equal("+55", Amount(panel));
    }

    [Fact]
    public void A_balance_below_the_starting_one_shows_nothing_earned()
    {
        var panel = EndLevel(300, 0);
        // 100 is below the starting 300, and an unsigned difference would wrap to a huge number.
        // The panel must show zero instead.
        UserData.SetCash(100, false);
        GameLoop.RunSeconds(Count + 0.05f);
        Assert.Equal("+0", Amount(panel));
    }

    [Fact]
    public void Less_earned_than_shown_is_shown_at_once_and_never_wraps()
    {
        var panel = EndLevel(100, 80);
        GameLoop.RunSeconds(Count + 0.05f);
        Assert.Equal("+80", Amount(panel));

        // 130 - 100 = 30 is less than the 80 on display. The label is read with no frame between,
        // so the drop is applied at once and not counted down.
        UserData.SetCash(130, false);

        Assert.Equal("+30", Amount(panel));
        GameLoop.RunSeconds(Count + 0.05f);
        Assert.Equal("+30", Amount(panel));
    }

    [Fact]
    public void The_panel_dims_the_world_behind_it_but_not_the_cash_counter()
    {
        SceneObject? shade = null;
        // This callback runs after the start tap and before the end event, while the shade must
        // still be off.
        var panel = EndLevel(0, 10, () =>
        {
            shade = HUD.Instance!.Transform.Find("WorldShade")!.SceneObject;
            Assert.False(shade.ActiveSelf);
        });
        GameLoop.RunSeconds(0.4f);

        Assert.True(shade!.ActiveInHierarchy);
        Assert.Same(shade, panel.shade!.SceneObject);
        Assert.Equal(panel.shadeAlpha, panel.shade.Color.A, 3);
        // Drawn in order: under the in-game panel, whose counter still takes the coins that land.
        Assert.True(shade.Transform.GetSiblingIndex() < Named("IngamePanel").Transform.GetSiblingIndex());
        Assert.Equal(1f, panel.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color.A);
    }

    /// <summary>Loads the level with <paramref name="before"/> in the balance, credits <paramref name="gained"/>, and ends it.</summary>
    ResultPanel EndLevel(ulong before, ulong gained, Action? inPlay = null)
    {
        // The balance has to be set before the scene loads, because the panel measures earnings
        // from the balance at that moment. Cash credited after the load counts as gained.
        UserData.SetCash(before, false);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        inPlay?.Invoke();
        UserData.SetCash(before + gained, true);
        Kestrove.Observer.EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = true });
        var panel = HUD.Instance!.Get<ResultPanel>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        return panel;
    }

    static string Amount(ResultPanel panel) => panel.earnedText!.Text;
}
