using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class StartPassAllocationTests
{
    [Fact]
    public void The_frame_that_starts_components_made_before_it_allocates_nothing_of_its_own()
    {
        using var host = Hosts.WithScene(_ => { });
        host.RunFrames(2);
        for (int round = 0; round < 3; round++)
        {
            // Made between frames (their own allocation), in an order the start pass has to sort.
            var late = new SceneObject("late").AddComponent<Ticker>();
            late.StartOrder = 5;
            var early = new SceneObject("early").AddComponent<Ticker>();
            early.StartOrder = -5;

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(early.Started < late.Started, "the lower start order starts first");
            if (round > 0)
                Assert.Equal(0, allocated);
            // Gone again, so that the step lists keep their length from round to round.
            late.gameObject.Destroy();
            early.gameObject.Destroy();
            host.RunFrame();
        }
    }

    private sealed class Ticker : Component
    {
        private static int s_next;

        public int Started { get; private set; }

        protected override void Start() => Started = ++s_next;

        protected override void Update() { }
    }
}
