/*
 * Loads each store scene without running it, sorts its characters into staff roles and others by
 * the controller they carry, and compares the colours of their shapes. Colours gives the set a
 * character wears and Hat the colour of its highest shape. Members of a role must match first,
 * because the hat comparison then lets one member stand for the whole role.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>
/// The staff's clothes tell the roles apart from the camera above: each role's hat has a colour of
/// its own. The clothes come with the role's template, so staff placed later wear them too.
/// </summary>
public class StaffLookTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void Every_staff_role_wears_one_look_under_a_hat_whose_colour_no_other_role_the_shopkeeper_or_any_customer_wears(string scene)
    {
        var roles = new Dictionary<string, Func<SceneObject, bool>>
        {
            ["shelf worker"] = o => o.GetComponent<PlayerWorkerAgentController>() is not null,
            ["cashier"] = o => o.GetComponent<WorkerCashierController>() is not null,
            ["porter"] = o => o.GetComponent<PlayerAIController>() is not null,
        };
        var members = roles.Keys.ToDictionary(r => r, _ => new List<SceneObject>());
        var others = new List<SceneObject>();
        foreach (var root in Loader.LoadFile(Content.Path(scene))())
        {
            root.VisitHierarchy(o =>
            {
                // When no role matches, FirstOrDefault yields a default pair whose Key is null, so
                // the pattern fails and the object falls through to the check for shopkeeper and
                // customers.
                if (roles.FirstOrDefault(r => r.Value(o)).Key is { } role)
                {
                    members[role].Add(o);
                }
                else if (o.GetComponent<PlayerHumanController>() is not null || o.GetComponent<CustomerAgentController>() is not null || o.GetComponent<CustomerController>() is not null)
                {
                    others.Add(o);
                }
            });
        }

        // Exactly one shopkeeper may be in the scene; none or two fail here.
        var shopkeeper = Assert.Single(others, o => o.GetComponent<PlayerHumanController>() is not null);
        foreach (var (role, staff) in members)
        {
            Assert.NotEmpty(staff);
            var look = Colours(staff[0]);
            // Sets are compared, so the order and number of shapes do not matter, only which
            // colours occur.
            Assert.All(staff, s => Assert.True(look.SetEquals(Colours(s)), $"{s.Path} is not dressed as the other {role}s"));

            var hat = Hat(staff[0]);
            var otherHats = members.Where(m => m.Key != role).Select(m => Hat(m.Value[0])).Append(Hat(shopkeeper));
            Assert.False(otherHats.Contains(hat), $"the {role}s' hat has the colour of another role's or the shopkeeper's");
            // Stricter than hat against hat: no opaque shape of a customer or of the shopkeeper
            // may have this colour, clothes included.
            Assert.False(others.SelectMany(Colours).Contains(hat), $"a customer wears the colour of the {role}s' hat");
        }
    }

    /// <summary>The colour of the shape that reaches highest: what the camera sees of the character first.</summary>
    private static Color Hat(SceneObject character)
    {
        var (top, colour) = (float.MinValue, Color.Clear);
        character.VisitHierarchy(o =>
        {
            foreach (var shape in o.GetComponents<ModelShape>())
            {
                // The middle of the shape's top face, taken to world space so that shapes on
                // different children compare. With offset Y 1.7 and size Y 0.2 the local height is
                // 1.8.
                var reach = shape.Transform.TransformPoint(shape.offset + new System.Numerics.Vector3(0, shape.size.Y / 2, 0)).Y;
                // On equal heights the shape visited first keeps its place.
                if (reach > top)
                {
                    (top, colour) = (reach, shape.color);
                }
            }
        });
        return colour;
    }

    private static HashSet<Color> Colours(SceneObject character)
    {
        var colours = new HashSet<Color>();
        character.VisitHierarchy(o =>
        {
            foreach (var shape in o.GetComponents<ModelShape>())
            {
                // Shapes that are even partly transparent, such as one with alpha 0.5, do not
                // count as clothes.
                if (shape.color.A >= 1f)
                {
                    colours.Add(shape.color);
                }
            }
        });
        return colours;
    }
}
