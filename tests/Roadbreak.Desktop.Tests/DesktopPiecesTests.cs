/*
 * Checks small parts of the desktop layer that need no window or running game: the mirrored
 * coordinate space, WAV encoding, the cached network state, link opening and frame counting. The
 * tests share no state, and the one that depends on time passes in its own clock and network
 * probe, so they can run beside other collections.
 */
using System.Buffers.Binary;
using System.Numerics;
using Roadbreak.Desktop;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

[Collection(SharesNothingCollection.Name)]
public sealed class DesktopPiecesTests
{
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.3f, -0.7f, 2f)]
    public void Mirrored_rotations_turn_mirrored_vectors_the_same_way(float x, float y, float z)
    {
        var turn = Mathx.Euler(20, 70, -15);
        var v = new Vector3(x, y, z);

        // Turning and then mirroring must equal mirroring and then turning by the mirrored
        // rotation. If only vectors or only rotations were converted rightly, the two results
        // would differ.
        var thenMirror = Space.ToRaylib(Vector3.Transform(v, turn));
        var mirrorThen = Vector3.Transform(Space.ToRaylib(v), Space.ToRaylib(turn));

        Assert.True(Vector3.Distance(thenMirror, mirrorThen) < 1e-5f);
    }

    [Fact]
    public void Axis_angle_rebuilds_the_rotation()
    {
        var q = Quaternion.Normalize(new Quaternion(0.2f, -0.5f, 0.1f, 0.8f));
        var (axis, degrees) = Space.AxisAngle(q);
        var back = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        // The identity has no axis of its own; the result must still be a usable unit axis with
        // angle 0, not NaN.
        Assert.Equal((Vector3.UnitY, 0f), Space.AxisAngle(Quaternion.Identity));
    }

    [Fact]
    public void Wav_bytes_carry_the_clip_as_16_bit_pcm()
    {
        // Six samples of two bytes give the 12 data bytes checked below. NaN must become 0 and 3
        // must be clamped to full scale, while 0.5 * 32767 = 16383.5 rounds to 16384.
        var clip = new AudioClip("beep", new[] { 0f, 1f, -1f, 0.5f, float.NaN, 3f }, channels: 2, sampleRate: 22050);
        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes. In this 44-byte header the channels stand at
        // 22, the sample rate at 24, the data size at 40 and the samples from 44.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var pcm = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 0, 32767 }, pcm);
    }

    [Fact]
    public void Reachability_asks_the_os_at_most_once_per_interval()
    {
        long now = 0;
        int asked = 0;
        bool up = true;
        var reach = new OsReachability(() => { asked++; return up; }, () => now, refreshTicks: 1000);

        Assert.Equal(NetworkReachability.ReachableViaLocalArea, reach.Current);
        up = false;
        // One tick short of the interval the old answer still stands, although the network is
        // already down; at 1000 the probe runs again.
        now = 999;
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, reach.Current);
        now = 1000;
        Assert.Equal(NetworkReachability.NotReachable, reach.Current);
        Assert.Equal(2, asked);
    }

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_web_links_are_opened_and_the_address_is_one_argument(string url, bool openable)
    {
        Assert.Equal(openable, UrlOpener.IsOpenable(url));
        var info = UrlOpener.StartInfo(url);
        // StartInfo is built for refused addresses too, so this proves only that the address stays
        // whole as one argument. The yes or no comes from IsOpenable.
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void A_phone_store_link_becomes_the_store_web_page()
    {
        Assert.Equal("https://play.google.com/store/apps/details?id=com.kestrove.roadbreak",
            UrlOpener.ForDesktop("market://details?id=com.kestrove.roadbreak"));
    }

    [Theory]
    [InlineData(5f, 300)]
    [InlineData(3f, 180)]
    [InlineData(0.01f, 1)]
    [InlineData(1f / 60f, 1)]
    public void Headless_seconds_become_frames_of_one_sixtieth(float seconds, int frames)
    {
        // 5 s * 60 gives 300 frames, while 0.01 s is only 0.6 of a frame and still counts as 1.
        Assert.Equal(frames, GameLoop.FramesFor(seconds));
    }
}
