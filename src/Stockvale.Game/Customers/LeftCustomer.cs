using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A customer who has left the store, with the bubble and exit puff that go with it.</summary>
internal readonly record struct LeftCustomer(SceneObject Customer, SceneObject? Bubble, ParticleEffect? Puff);
