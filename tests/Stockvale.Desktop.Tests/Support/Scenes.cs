/*
 * Builds shape and camera objects for tests and loads them into a runtime. Shape and Camera only
 * set up objects; Run makes the given roots into a loaded scene.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

/// <summary>Small scenes built in a few lines, running in a fresh runtime.</summary>
internal static class Scenes
{
    public static Runtime Run(params SceneObject[] roots)
    {
        var runtime = new Runtime();
        // The loader returns the very objects passed in, so a test can go on using its own
        // references to them.
        runtime.LoadScene(() => roots);
        return runtime;
    }

    public static SceneObject Shape(string name, ShapeKind kind, Vector3 position, Color? color = null, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var shape = obj.AddComponent<ModelShape>();
        shape.shape = kind;
        shape.color = color ?? Color.White;
        if (parent is not null)
        {
            // With world placement not kept, the position set above stays local and acts as an
            // offset from the parent.
            obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }

        return obj;
    }

    public static SceneObject Camera(Transform? target, Vector3 offset, float fieldOfView = 40f)
    {
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<SceneCamera>();
        camera.target = target;
        camera.offset = offset;
        camera.fieldOfView = fieldOfView;
        return obj;
    }
}
