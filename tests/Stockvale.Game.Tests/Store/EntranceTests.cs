/*
 * Puts the shopkeeper outside each store's entrance, holds the stick towards the store and checks
 * that nothing on the way in stops the walk.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class EntranceTests
{
    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void The_shopkeeper_walks_in_from_the_sidewalk_through_the_entrance(string scene)
    {
        var host = new HeadlessHost(new SceneLoader(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly)).LoadFile(Content.Path(scene)), ServiceSet.InMemory(), seed: 1);
        var runtime = host.Runtime;
        host.RunFor(0.5);
        var player = runtime.FindComponent<PlayerHumanController>()!;
        var entrance = runtime.Find("Store/Building/Entrance")!.Transform.Position;
        // Starts at floor height, 5 units before the entrance along Z.
        player.Transform.Position = entrance with { Y = 0, Z = entrance.Z - 5 };

        // The stick pushed up walks away from the camera, into the store.
        var into = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(-player.rotateControlBy)));
        for (var frame = 0; frame < 60; frame++)
        {
            // The stick is set again before every step, so it stays held for all 60 frames.
            runtime.Joystick.SetState(into.X, into.Z, fingerDown: true);
            runtime.Step(host.FrameSeconds);
        }

        // From 5 units before the entrance to over 5 past it, the walk must cover more than 10
        // units.
        Assert.True(player.Transform.Position.Z > entrance.Z + 5, $"the shopkeeper stopped at {player.Transform.Position}, the entrance is at {entrance}");
        runtime.Quit();
    }
}
