using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Scopes the states of the store's AI carriers; the component itself does nothing.</summary>
public class WorkerState : Component
{
    public enum State
    {
        /// <summary>Waiting for the start-up delay.</summary>
        JustBorn = 0,

        /// <summary>Ready for a new trip.</summary>
        JobCompleted = 1,

        /// <summary>Walking to, or standing at, the place goods are fetched from.</summary>
        PickingUp = 2,

        /// <summary>Walking to, or standing at, the place goods are delivered to.</summary>
        DroppingOff = 3,

        /// <summary>Taking goods no shelf takes to the trash bin.</summary>
        GoToTrashBin = 4,

        /// <summary>Declared for completeness; nothing enters it.</summary>
        NoMoreDropOff = 5,
    }
}
