namespace Stockvale.Engine.Tests.Animation;

/// <summary>
/// A store with an animated factory ("Store/Factory") stepped in 1/60 s frames. Every state the
/// factory leaves is written down as "frame State".
/// </summary>
internal sealed class AnimatorRig
{
    public const float Frame = 1f / 60f;

    public AnimatorRig(string[] states, string[] transitions)
    {
        var factory = new SceneObject("Factory");
        Animator = factory.AddComponent<Animator>();
        Animator.states = states;
        Animator.transitions = transitions;
        var store = new SceneObject("Store");
        factory.Transform.SetParent(store.Transform, keepWorldPlacement: false);
        Runtime = new Runtime();
        Runtime.LoadScene(() => [store]);
        Animator.StateLeft += state => Left.Add($"{Runtime.Clock.FrameCount} {state}");
    }

    public Runtime Runtime { get; }

    public Animator Animator { get; }

    public List<string> Left { get; } = [];

    public string State => Animator.CurrentState;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds / Frame));
}
