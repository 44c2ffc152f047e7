/*
 * Checks event listeners whose life is tied to a scene object. AddListener on a component
 * registers with the shared EventDispatcher and ties the listener to its object through a helper
 * component: EvenDisableListener when untilDisable is true, EventDestroyListener otherwise. Most
 * tests bind the methods of Ears, change the state of its object and call Ring, which sends one
 * Alarm and one Bell, so each counter tells how many rings got through.
 */
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Tests.Observer;

public sealed class ComponentListenerTests : EngineScope
{
    public struct Alarm : IEventParam
    {
        public int level;
    }

    public struct Bell : IEventParam;

    sealed class Ears : Component
    {
        public int Alarms;
        public int Bells;
        /// <summary>
        /// One callback takes the event and the other takes nothing, so both forms of AddListener
        /// are used.
        /// </summary>
        public void OnAlarm(Alarm a) => Alarms++;
        public void OnBell() => Bells++;
    }

    static Ears NewEars(string name = "listener") => new SceneObject(name).AddComponent<Ears>();

    static void Ring()
    {
        EventDispatcher.Instance!.Dispatch(new Alarm { level = 1 });
        EventDispatcher.Instance!.Dispatch<Bell>();
    }

    [Fact]
    public void An_until_disable_listener_hears_only_while_active_and_again_after_reactivation()
    {
        var ears = NewEars();
        ears.AddListener<Alarm>(ears.OnAlarm, untilDisable: true);

        Ring();
        ears.SceneObject.SetActive(false);
        Ring();
        ears.SceneObject.SetActive(true);
        Ring();

        // The first and third rings are heard; the one in between falls while the object is
        // inactive.
        Assert.Equal(2, ears.Alarms);
    }

    [Fact]
    public void Only_the_last_binding_follows_the_object()
    {
        var ears = NewEars();
        ears.AddListener<Alarm>(ears.OnAlarm, untilDisable: true);
        // This second binding replaces the first as the one that follows the object, but the first
        // stays registered with the dispatcher. After deactivation the Alarm is therefore still
        // heard and the Bell is not.
        ears.AddListener<Bell>(ears.OnBell, untilDisable: true);

        ears.SceneObject.SetActive(false);
        Ring();

        Assert.Equal(1, ears.Alarms);
        Assert.Equal(0, ears.Bells);
    }

    [Fact]
    public void A_destroy_bound_listener_hears_while_inactive_and_stops_with_its_object()
    {
        var ears = NewEars();
        ears.AddListener<Bell>(ears.OnBell, untilDisable: false);

        ears.SceneObject.SetActive(false);
        Ring();
        EngineObject.Destroy(ears.SceneObject);
        // A frame is run so that the destruction has taken effect before the next ring.
        Frames(1);
        Ring();

        Assert.Equal(1, ears.Bells);
    }

    [Fact]
    public void A_destroy_bound_listener_set_before_its_object_wakes_registers_at_once()
    {
        var obj = new SceneObject("sleeper");
        // Deactivated before Ears is added, so the binding is made on an object that has not woken
        // yet.
        obj.SetActive(false);
        var ears = obj.AddComponent<Ears>();
        ears.AddListener<Bell>(ears.OnBell, untilDisable: false);

        Ring();
        obj.SetActive(true);
        Ring();
        EngineObject.Destroy(obj);
        Frames(1);
        Ring();

        // Heard once asleep and once awake; the ring after the destruction does not count.
        Assert.Equal(2, ears.Bells);
    }

    [Fact]
    public void Owners_on_one_object_share_one_listener_component_per_kind()
    {
        var first = NewEars();
        var second = first.SceneObject.AddComponent<Ears>();

        first.AddListener<Alarm>(first.OnAlarm, untilDisable: true);
        second.AddListener<Bell>(second.OnBell, untilDisable: true);
        // A different owner and event do not matter above, but this binding lasts until
        // destruction and so needs the other kind of helper.
        first.AddListener<Bell>(first.OnBell, untilDisable: false);

        Assert.Single(first.GetComponents<EvenDisableListener>());
        Assert.Single(first.GetComponents<EventDestroyListener>());
    }

    [Fact]
    public void An_integer_key_can_be_bound_to_an_object()
    {
        var ears = NewEars();
        ears.AddListener(3, ears.OnBell, untilDisable: true);

        ears.Dispatch(3);
        ears.SceneObject.SetActive(false);
        // The inactive owner can still send; it is its listener that no longer hears.
        ears.Dispatch(3);

        Assert.Equal(1, ears.Bells);
    }

    [Fact]
    public void An_owner_sends_values_and_signals_through_the_one_dispatcher()
    {
        var ears = NewEars();
        int heardLevel = 0;
        // A lambda is bound here to read the value, which shows that the event's content arrives
        // and not just the call.
        ears.AddListener<Alarm>(a => heardLevel = a.level, untilDisable: false);
        ears.AddListener<Bell>(ears.OnBell, untilDisable: true);

        ears.Dispatch(new Alarm { level = 4 });
        ears.Dispatch<Bell>();

        Assert.Equal(4, heardLevel);
        Assert.Equal(1, ears.Bells);
    }

    [Fact]
    public void A_destroyed_owner_is_reported_and_never_hears()
    {
        var ears = NewEars();
        EngineObject.Destroy(ears.SceneObject);
        Frames(1);

        // The C# reference outlives the engine object, so the call can still be made; it must log
        // one error and register nothing, without throwing.
        ears.AddListener<Bell>(ears.OnBell, untilDisable: false);
        Ring();

        Assert.Equal(0, ears.Bells);
        Assert.Single(ErrorLines, l => l.Contains("owner is missing or destroyed", StringComparison.Ordinal));
    }
}
