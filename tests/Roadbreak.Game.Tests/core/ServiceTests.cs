/*
 * Reads services through their static Instance to check that one object is made and that disposal
 * is final. Each test has its own service type, because the counters are static and would
 * otherwise add up across tests.
 */
namespace Kestrove.Tests.Core;

public sealed class ServiceTests : EngineScope
{
    sealed class CountedService : Service<CountedService>
    {
        public static int Made;
        protected override void Initialize() => Made++;
    }

    sealed class EndingService : Service<EndingService>
    {
        public static int Ended;
        protected override void OnDispose() => Ended++;
    }

    [Fact]
    public void Two_reads_make_one_object_and_one_initialized_line()
    {
        Logs.IsEnable = true;

        var first = CountedService.Instance;
        var second = CountedService.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, CountedService.Made);
        Assert.True(CountedService.Initialized);
        Assert.Equal(["[Service][CountedService] Initialized"], InfoLines);
    }

    [Fact]
    public void A_disposed_service_answers_nothing_and_ends_only_once()
    {
        var service = EndingService.Instance!;

        service.Dispose();
        // The second call must do nothing: Ended would reach 2 if OnDispose ran again.
        service.Dispose();

        Assert.Null(EndingService.Instance);
        Assert.False(EndingService.Initialized);
        Assert.Equal(1, EndingService.Ended);
    }
}
