namespace Stockvale.Engine;

/// <summary>Which per-frame hooks a component class fills in, so the frame walks only the components that have code to run.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    PhysicsTick = 1,
    Frame = 2,
    AfterFrameTicks = 4,
}
