namespace Stockvale.Desktop;

/// <summary>A setting of the pause menu shown in per cent and stepped with a - and a + button between <paramref name="Min"/> and <paramref name="Max"/>.</summary>
internal sealed record MenuStepper(string Name, Func<float> Get, Action<float> Set, float Min, float Max, float Step)
{
    public string Label => $"{Name}: {MathF.Round(Get() * 100f):0} %";

    /// <summary>Moves the setting <paramref name="steps"/> steps, kept within its range and on its steps.</summary>
    public void Move(int steps)
    {
        var stepsFromMin = MathF.Round((Get() - Min) / Step) + steps;
        Set(Math.Clamp(Min + (stepsFromMin * Step), Min, Max));
    }
}
