/*
 * Checks when overlapping box colliders report enter, stay and exit. Box creates an object with a
 * collider and a Recorder that writes to the shared _journal, and Contacts picks the contact
 * entries out of it. The tests advance the game by chosen times, as contacts are reported in fixed
 * steps: 0.02 seconds is enough for one, 0.01 is not. Clearing the journal between steps isolates
 * what a single step reported.
 */
using System.Numerics;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Tests;

public sealed class TriggerTests : GameTest
{
    private readonly List<string> _journal = [];

    private Recorder Box(string name, float x, float y, float size = 1)
    {
        var obj = new SceneObject(name) { Position = new Vector3(x, y, 0), Tag = name };
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var r = obj.AddComponent<Recorder>();
        r.Journal = _journal;
        return r;
    }

    /// <summary>
    /// Matches by substring, so a box whose name contains "enter", "stay" or "exit" would bring its
    /// other callbacks into the list.
    /// </summary>
    private List<string> Contacts() => _journal.Where(j => j.Contains("enter") || j.Contains("stay") || j.Contains("exit")).ToList();

    [Fact]
    public void Touching_boxes_get_enter_then_stay_in_fixed_steps_and_exit_when_they_part()
    {
        var a = Box("a", 0, 0);
        // Unit boxes reach 0.5 from their centres, so at a distance of 0.9 they overlap by 0.1.
        Box("b", 0.9f, 0);

        Runtime.Step(0.02f);
        Assert.Equal(["a:enter b", "b:enter a"], Contacts());

        _journal.Clear();
        Runtime.Step(0.02f);
        Assert.Equal(["a:stay b", "b:stay a"], Contacts());

        _journal.Clear();
        a.Owner.Position = new Vector3(-5, 0, 0);
        Runtime.Step(0.02f);
        Assert.Equal(["a:exit b", "b:exit a"], Contacts());
    }

    [Fact]
    public void Frames_without_a_fixed_step_report_no_contact()
    {
        Box("a", 0, 0);
        Box("b", 0.5f, 0);
        Runtime.Step(0.01f);
        Assert.Empty(Contacts());
        // The two short frames add up to 0.02 seconds, which brings the first fixed step.
        Runtime.Step(0.01f);
        Assert.Equal(["a:enter b", "b:enter a"], Contacts());
    }

    [Fact]
    public void Boxes_apart_on_either_axis_do_not_touch()
    {
        Box("a", 0, 0);
        // Boxes of size 1 need centres less than 1 apart on both axes, so 1.01 on a single axis
        // leaves a gap of 0.01.
        Box("b", 1.01f, 0);
        Box("c", 0, 1.01f);
        Runtime.StepFrames(3, 0.02f);
        Assert.Empty(Contacts());
    }

    [Fact]
    public void A_contact_of_an_object_deactivated_earlier_in_the_step_is_dropped()
    {
        var bullet = new SceneObject("bullet") { Position = new Vector3(0, 0, 0) };
        bullet.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        var hits = bullet.AddComponent<OneHitBullet>();
        // The bullet spans -0.1 to 0.1, m1 ends at 0 and m2 begins there, so it overlaps both. The
        // first step reports the enters; in the second, the stay with m1 deactivates the bullet
        // before m2's turn.
        Box("m1", -0.5f, 0);
        Box("m2", 0.5f, 0);

        Runtime.Step(0.02f);
        Runtime.Step(0.02f);

        Assert.Equal(["m1"], hits.Hits);
        Assert.False(bullet.ActiveSelf);
        // Both monsters saw the contact begin; no stay reached either once the bullet was released.
        Assert.Contains("m2:enter bullet", _journal);
        Assert.DoesNotContain(_journal, j => j.EndsWith(":stay bullet", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reactivated_object_enters_again()
    {
        var a = Box("a", 0, 0);
        Box("b", 0.5f, 0);
        Runtime.Step(0.02f);
        a.Owner.SetActive(false);
        Runtime.Step(0.02f);
        // Whatever the deactivation itself reported is dropped here, so only the new contact is
        // compared.
        _journal.Clear();

        a.Owner.SetActive(true);
        Runtime.Step(0.02f);
        Assert.Equal(["a:enter b", "b:enter a"], Contacts());
    }

    [Fact]
    public void Colliders_follow_their_objects_through_the_hierarchy()
    {
        var world = new SceneObject("world");
        var a = Box("a", 0, 3);
        a.Owner.SetParent(world);
        Box("b", 0, 0);
        Runtime.Step(0.02f);
        Assert.Empty(Contacts());

        // Only the parent moves: a goes from y 3 to 0.5, within reach of b at 0.
        world.Move(new Vector3(0, -2.5f, 0));
        Runtime.Step(0.02f);
        Assert.Equal(["a:enter b", "b:enter a"], Contacts());
    }

    /// <summary>Like the game's bullet: the first target it stays on takes the hit and the bullet goes back (deactivated).</summary>
    private sealed class OneHitBullet : Component
    {
        public List<string> Hits { get; } = [];

        protected override void OnTriggerStay(BoxCollider2D other)
        {
            Hits.Add(other.Name);
            Owner.SetActive(false);
        }
    }
}
