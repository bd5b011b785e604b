using Engine.Tests.Support;

namespace Engine.Tests.Core;

/// <summary>
/// A frame steps only the components of shown objects, in the usual order; a component shown, enabled or woken during a
/// pass is stepped in that same pass when it comes later in the order, as before.
/// </summary>
public sealed class LiveStepListTests
{
    [Fact]
    public void Hidden_components_are_not_stepped_and_step_again_in_order_once_shown()
    {
        var log = new Recorder();
        SceneObject? b = null;
        using var host = Hosts.WithScene(_ =>
        {
            new SceneObject("A").AddComponent<Counter>().Init(log, "a");
            b = new SceneObject("B");
            b.AddComponent<Counter>().Init(log, "b");
            new SceneObject("C").AddComponent<Counter>().Init(log, "c");
        });
        host.RunFrame();
        log.Clear();

        b!.SetActive(false);
        host.RunFrames(2);
        Assert.Equal("a c a c", log.Joined);

        log.Clear();
        b.SetActive(true);
        host.RunFrame();
        Assert.Equal("a b c", log.Joined);
    }

    [Fact]
    public void A_component_shown_during_the_pass_is_stepped_in_it_when_it_comes_later()
    {
        var log = new Recorder();
        SceneObject? late = null;
        SceneObject? early = null;
        bool show = false;
        using var host = Hosts.WithScene(_ =>
        {
            early = new SceneObject("Early");
            early.AddComponent<Counter>().Init(log, "early");
            var shower = new SceneObject("Shower").AddComponent<Counter>().Init(log, "shower");
            late = new SceneObject("Late");
            late.AddComponent<Counter>().Init(log, "late");
            shower.OnStep = () =>
            {
                if (!show)
                    return;
                late!.SetActive(true);
                early!.SetActive(true);
            };
        });
        host.RunFrame();
        late!.SetActive(false);
        early!.SetActive(false);
        host.RunFrame();
        log.Clear();

        show = true;
        host.RunFrame();
        // "late" comes after the component that showed it and steps in this pass; "early" came before and waits.
        Assert.Equal("shower late", log.Joined);
        log.Clear();
        host.RunFrame();
        Assert.Equal("early shower late", log.Joined);
    }

    private sealed class Counter : Component
    {
        private Recorder? _log;
        private string _label = "";
        public Action? OnStep;

        public Counter Init(Recorder log, string label)
        {
            _log = log;
            _label = label;
            return this;
        }

        protected override void Update()
        {
            _log?.Add(_label);
            OnStep?.Invoke();
        }
    }
}
