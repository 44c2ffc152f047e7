/*
 * Follows a cash object from the drop of a dying defender to the credit its collector receives.
 * PlaceDefender sets up a defender that one hit kills, and PlaceCash puts a cash object straight
 * onto the road. For a pick-up, the collector is placed on the same spot and one physics step
 * makes them touch. WatchedCash then keeps the credit so that a test can play the landing coins
 * itself, while plain Cash takes the real route through the HUD or around it.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class CashTests : PlayerScope
{
    // A defender with the base drop, so the drop under test is the real one.
    sealed class PlainDefender : ADefender
    {
        public override void OnDead() { }
    }

    // Catches what the pick-up hands to the coin flight instead of flying it.
    sealed class WatchedCash : Cash
    {
        public Vector3 From;
        /// <summary>
        /// Starts at a value no pick-up here would give, so a hand-over that never happened can't
        /// pass for one with zero coins.
        /// </summary>
        public int Emission = int.MinValue;
        public CashCredit? Credit;

        /// <summary>
        /// Does not call the base method, so no coin flies and nothing is credited until a test
        /// calls Arrive on the kept credit.
        /// </summary>
        protected override void ShowCollectCashEffect(Vector3 frompos, CashCredit credit, int emission)
        {
            From = frompos;
            Emission = emission;
            Credit = credit;
        }
    }

    static Cash CashTemplate()
    {
        var root = SceneObject.CreateTemplate("CashT");
        root.AddComponent<BoxCollider>();
        return root.AddComponent<Cash>();
    }

    /// <summary>
    /// With a health of 1, the hit of 5 used in these tests kills at once. A null template stands
    /// for a defender that has nothing to drop.
    /// </summary>
    static PlainDefender PlaceDefender(Vector3 at, ulong bonus, Cash? template)
    {
        var obj = new SceneObject("Defender");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
        var defender = obj.AddComponent<PlainDefender>();
        defender.health = 1f;
        defender.cashBonus = bonus;
        defender.cashTemplate = template;
        return defender;
    }

    static T PlaceCash<T>(Vector3 at, ulong value) where T : Cash, new()
    {
        var obj = new SceneObject("Cash");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
        var cash = obj.AddComponent<T>();
        cash.SetValue(value);
        return cash;
    }

    [Theory]
    [InlineData(0UL, true)]
    [InlineData(5UL, false)]
    public void A_defender_without_a_bonus_or_without_a_template_drops_nothing(ulong bonus, bool withTemplate)
    {
        // Each case takes away just one of the two things a drop needs: the first has a template
        // but no bonus, the second a bonus but no template.
        var defender = PlaceDefender(Vector3.Zero, bonus, withTemplate ? CashTemplate() : null);
        Frames(1);

        defender.TakeHit(5f);
        Frames(2);

        Assert.True(defender.Dead);
        Assert.Empty(Component.FindObjectsOfType<Cash>());
    }

    [Fact]
    public void A_dropped_cash_comes_from_the_pool_with_the_bonus_pops_up_two_units_and_bounces_onto_the_spot_in_a_second()
    {
        var template = CashTemplate();
        var spot = new Vector3(3f, 0f, 10f);
        var defender = PlaceDefender(spot, 7UL, template);
        Frames(1);

        defender.TakeHit(5f);

        var cash = Assert.Single(Component.FindObjectsOfType<Cash>());
        Assert.Equal(7UL, cash.value);
        Assert.True(cash.SceneObject.HasSpawned());
        Assert.True(template.SceneObject.HasPooled());
        Assert.Null(cash.Transform.Parent);
        // Read straight after the hit, before another frame runs: the cash already hangs two units
        // up and is still scaled to nothing.
        Assert.Equal(spot + new Vector3(0f, 2f, 0f), cash.Transform.Position);
        Assert.Equal(Vector3.Zero, cash.Transform.LocalScale);

        GameLoop.RunSeconds(0.3f);
        Assert.Equal(1f, cash.Transform.LocalScale.X, 3);

        // Now 0.9 s after the drop, the cash must still be in the air. The next 0.12 s take it
        // past one second, when it must lie on the spot.
        GameLoop.RunSeconds(0.6f);
        Assert.True(cash.Transform.Position.Y > 0.01f, $"landed early, at {cash.Transform.Position}");

        GameLoop.RunSeconds(0.12f);
        Assert.True(Vector3.Distance(spot, cash.Transform.Position) < 1e-3f, $"at {cash.Transform.Position}");
    }

    [Fact]
    public void A_pick_up_flies_as_many_coins_as_its_value_from_its_screen_spot_and_credits_nothing_until_they_land()
    {
        // The tag makes this the main camera, which the pick-up needs to turn its place on the
        // road into a screen position.
        var cameraObj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObj.Transform.Position = new Vector3(0f, 6f, -8f);
        var camera = cameraObj.AddComponent<Camera>();
        var cash = PlaceCash<WatchedCash>(new Vector3(1f, 0f, 6f), 25UL);
        var collector = RecordingCollector.Place(new Vector3(1f, 0f, 6f));

        Steps(1);

        Assert.Equal(25, cash.Emission);
        Assert.Equal(camera.WorldToScreenPoint(cash.Transform.Position), cash.From);
        Assert.False(cash.IsInteractEnable);
        Assert.Empty(collector.Credits);

        var credit = cash.Credit!;
        for (int i = 0; i < 25; i++) credit.Arrive();
        Assert.Equal(25UL, collector.Total);
        Assert.Equal(25, collector.Credits.Count);
    }

    [Fact]
    public void A_picked_up_cash_is_removed_one_second_after_the_pick_up_and_its_coins_still_credit_after_that()
    {
        var cash = PlaceCash<WatchedCash>(new Vector3(0f, 0f, 4f), 3UL);
        var collector = RecordingCollector.Place(new Vector3(0f, 0f, 4f));
        Steps(1);

        // The two waits bracket the removal: still there at 0.95 s, gone at 1.05 s.
        GameLoop.RunSeconds(0.95f);
        Assert.False(cash.IsDestroyed);

        GameLoop.RunSeconds(0.1f);
        Assert.True(cash.IsDestroyed);

        // The credit outlives the cash object, so coins still in flight when the cash is removed
        // lose no value.
        cash.Credit!.Arrive();
        cash.Credit.Arrive();
        cash.Credit.Arrive();
        Assert.Equal(3UL, collector.Total);
    }

    [Fact]
    public void Without_an_in_game_frame_the_whole_value_is_credited_at_once_and_no_HUD_is_made()
    {
        PlaceCash<Cash>(new Vector3(0f, 0f, 4f), 25UL);
        var collector = RecordingCollector.Place(new Vector3(0f, 0f, 4f));

        Steps(1);

        Assert.Equal(new[] { 25UL }, collector.Credits);
        // Asking for the frame must not create a HUD as a side effect.
        Assert.False(HUD.Initialized);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void An_in_game_frame_that_answers_at_once_instead_of_flying_coins_still_credits_the_whole_value()
    {
        var hudObj = new SceneObject("HUD");
        var hud = hudObj.AddComponent<HUD>();
        var panelObj = new SceneObject("Ingame", hudObj.Transform);
        var panel = panelObj.AddComponent<IngamePanel>();
        // The frame exists but is switched off, so this case differs from the one with no HUD at
        // all. Only the total is checked, as the split into shares doesn't matter here.
        panelObj.SetActive(false);
        hud.frames = [panel];
        PlaceCash<Cash>(new Vector3(0f, 0f, 4f), 25UL);
        var collector = RecordingCollector.Place(new Vector3(0f, 0f, 4f));

        Steps(1);
        GameLoop.RunSeconds(3f);

        Assert.Equal(25UL, collector.Total);
    }

    [Fact]
    public void The_value_label_shows_the_amount_with_a_plus()
    {
        var cash = PlaceCash<Cash>(Vector3.Zero, 0UL);
        // The label is attached after the first SetValue, so its text can only come from the
        // second call.
        cash.valueText = new SceneObject("Value", cash.Transform).AddComponent<WorldText>();

        cash.SetValue(12UL);

        Assert.Equal("+12", cash.valueText.Text);
    }
}
