using System.Diagnostics.CodeAnalysis;

// These four singletons are becoming properties of each runtime; until then their public static fields stay.
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Stockvale.Game.GameManager.instance", Justification = "Becomes a per-runtime property")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Stockvale.Game.GameSingleton.instance", Justification = "Becomes a per-runtime property")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Stockvale.Game.SoundManager.instance", Justification = "Becomes a per-runtime property")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Stockvale.Game.StoreSoundController.instance", Justification = "Becomes a per-runtime property")]
