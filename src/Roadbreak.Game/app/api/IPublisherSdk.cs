namespace Kestrove.Api;

/// <summary>The publisher's SDK: set up once at start, then told of the player's progression.</summary>
public interface IPublisherSdk : IProgressionReporter
{
    /// <summary>Takes nothing and answers nothing; the start-up scene calls it on creation.</summary>
    void SetUp();
}
