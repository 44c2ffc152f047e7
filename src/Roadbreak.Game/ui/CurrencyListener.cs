using System.Collections;
using System.Globalization;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// A cash label: shows the stored balance, and when the balance grows, counts up to it over one second. A fall
/// (or no change) shows at once. The count runs in floats, so a large target may land a little short; it then
/// holds until two seconds have passed and shows the exact value.
/// </summary>
public sealed class CurrencyListener : Component
{
    const float CountDuration = 2f;

    public TextLabel? currencyText;

    ulong currencyCache;
    Routine? counting;

    /// <summary>The value on display.</summary>
    public ulong Shown => currencyCache;

    protected override void Start()
    {
        this.AddListener<UserData.OnCashChanged>(OnCashChanged, untilDisable: true);
        currencyCache = UserData.CurrentCash;
        UpdateVisual(false);
    }

    void OnCashChanged(UserData.OnCashChanged param) => UpdateVisual(param.showCounting);

    /// <summary>A larger balance is always counted up to; <paramref name="showCountingEff"/> only adds the counting sound.</summary>
    public void UpdateVisual(bool showCountingEff)
    {
        ulong target = UserData.CurrentCash;
        StopRoutine(counting);
        counting = null;
        if (currencyCache >= target)
        {
            currencyCache = target;
            Show();
            return;
        }
        counting = StartRoutine(Count(currencyCache, target, showCountingEff));
    }

    IEnumerator Count(ulong from, ulong to, bool playCountingSfx)
    {
        if (from == to) yield break;
        if (playCountingSfx)
        {
            var sfx = SFX.Instance;
            if (Exists(sfx)) sfx.PlaySound(sfx.currencyCountingAudio, 1f, false);
        }
        float elapse = 0f;
        float fromF = from, toF = to;
        while (true)
        {
            if (elapse >= CountDuration || currencyCache >= to)
            {
                currencyCache = to;
                Show();
                yield break;
            }
            elapse += Time.DeltaTime;
            float t = Mathx.Clamp01(elapse);
            currencyCache = (ulong)(fromF + t * (toF - fromF));
            Show();
            yield return null;
        }
    }

    void Show()
    {
        if (Exists(currencyText)) currencyText.Text = currencyCache.ToString(CultureInfo.InvariantCulture);
    }
}
