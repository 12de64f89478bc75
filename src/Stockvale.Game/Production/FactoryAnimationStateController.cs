using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Ends a factory's production cycle when its animator leaves the production state. It sits on
/// the scene object of the factory's animator and watches the state named <see cref="stateName"/>;
/// each time the animator leaves that state it calls
/// <see cref="FactoryController.FactoryProductionCycleFinished"/> on the factory of that object.
/// </summary>
public class FactoryAnimationStateController : Component
{
    /// <summary>The production state of the animator, as named in its state list.</summary>
    public string stateName = "Production";

    private Animator? animator;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.StateLeft += OnStateLeft;
        }
    }

    private void OnStateLeft(string leftState)
    {
        if (leftState == stateName)
        {
            animator!.Owner.GetComponent<FactoryController>()?.FactoryProductionCycleFinished();
        }
    }
}
