/*
 * Start subscribes to the ads manager's height event, fixes the ratio and sizes the rect once;
 * each later event resizes it until OnDestroy unsubscribes.
 */
using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>Keeps a placeholder image as tall as the banner ad (0 in this build), so the UI above it never hides under it.</summary>
public sealed class BannerAdListener : Component
{
    const float BannerReferenceHeight = 1280f;

    RectTransform? myRect;
    public float heightRatio = 1f;
    AdsManager? subscribed;

    protected override void Start()
    {
        subscribed = AdsManager.Instance;
        if (Exists(subscribed)) subscribed.onBannerHeightChanged += OnBannerHeightChanged;
        myRect = GetComponent<RectTransform>();
        if (GetComponent<Image>() is { } image) image.Color = new Color(1f, 1f, 1f, 1f);
        // A reference height of 1920 gives 1920 / 1280 = 1.5, so a banner height of 100 makes the
        // rect 150 tall; without a parent canvas the field keeps its value.
        if (GetComponentInParent<Canvas>() is { } canvas) heightRatio = canvas.ReferenceResolution.Y / BannerReferenceHeight;
        // Applies the current height without waiting for an event; it needs myRect and heightRatio
        // set above.
        OnBannerHeightChanged();
    }

    void OnBannerHeightChanged()
    {
        float height = AdsManager.Initialized ? AdsManager.Instance!.GetBannerHeight() : 0f;
        Logs.Log(string.Format(CultureInfo.InvariantCulture, "OnBannerHeightChanged height={0}", height));
        if (Exists(myRect)) myRect.SizeDelta = new Vector2(myRect.SizeDelta.X, heightRatio * height);
    }

    protected override void OnDestroy()
    {
        if (Exists(subscribed) && AdsManager.Initialized) subscribed.onBannerHeightChanged -= OnBannerHeightChanged;
    }
}
