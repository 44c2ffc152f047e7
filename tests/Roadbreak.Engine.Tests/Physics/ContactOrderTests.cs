/*
 * Sorts 3000 random contacts with the keyed sort and checks each neighbouring pair against the
 * comparer, so the fast path and the rule cannot drift apart.
 */
namespace Kestrove.Engine.Tests.Physics;

public sealed class ContactOrderTests
{
    [Fact]
    public void The_keyed_sort_orders_exactly_as_the_rule_including_ties_signed_zeros_and_nan()
    {
        var random = new System.Random(5);
        // Few distinct values make ties frequent, and signed zeros, NaN and infinity are where
        // keys built from floats can disagree with a comparison.
        float[] starts = [-3.5f, -0f, 0f, 0f, 1.25f, 1.25f, float.NaN, 1e30f, float.NegativeInfinity];
        float Start() => starts[random.Next(starts.Length)];
        var contacts = new Contact[3000];
        for (int i = 0; i < contacts.Length; i++)
            contacts[i] = new Contact
            {
                LaterStart = Start(), LaterSlot = random.Next(4), OtherStart = Start(),
                OtherSlot = random.Next(4) * 1000, OtherIsLevel = random.Next(2) == 0,
            };
        // The buffers start empty, so the sort gets no room prepared by its caller.
        var keys = Array.Empty<UInt128>();
        var order = Array.Empty<int>();
        var scratch = Array.Empty<Contact>();

        ContactOrder.Sort(contacts, ref keys, ref order, ref scratch);

        var rule = default(ContactOrder);
        for (int i = 1; i < contacts.Length; i++)
            Assert.True(rule.Compare(contacts[i - 1], contacts[i]) <= 0, $"contacts {i - 1} and {i} are out of order");
    }
}
