/*
 * Checks what GameObject.Instantiate does with references, Awake calls, active state and
 * placement. Each test builds a small template, copies it and compares the two. Holder is the
 * probe: its fields hold references into the template, references outside it and plain values, and
 * it records each Awake.
 */
using System.Numerics;

namespace Solvane.Platform.Tests;

public sealed class InstantiateTests : EngineTest
{
    /// <summary>
    /// Covers the shapes a reference can take: a direct field, a list, an array and a delegate.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? inside;
        public Holder? sibling;
        public GameObject? outside;
        public List<Transform> items = new();
        public Transform[] array = [];
        public Action? onClick;
        /// <summary>
        /// Static, so it gathers holders from every test of the run; awakes counts only entries
        /// that are this very object, so the others do not disturb it.
        /// </summary>
        public static readonly List<Holder> Awoken = new();
        public int clicks;
        public readonly List<int> numbers = new();

        protected internal override void Awake() => Awoken.Add(this);

        public int awakes => Awoken.Count(h => ReferenceEquals(h, this));

        public void Click() => clicks++;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_keeps_outside_references()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("row");
        var label = new GameObject("label");
        label.transform.SetParent(template.transform, false);
        label.transform.localPosition = new Vector3(10, 20, 0);
        var holder = template.AddComponent<Holder>();
        var other = label.AddComponent<Holder>();
        holder.inside = label;
        holder.sibling = other;
        holder.outside = outside;
        holder.items.Add(label.transform);
        holder.items.Add(outside.transform);
        holder.array = [label.transform];
        // The delegate is bound to the label's holder inside the template; the copy's delegate
        // must be bound to the copied label's holder, which the click counts below show.
        holder.onClick = other.Click;
        holder.numbers.Add(7);

        var parent = new GameObject("list");
        var copy = GameObject.Instantiate(template, parent.transform);
        var h = copy.GetComponent<Holder>()!;

        Assert.NotSame(template, copy);
        Assert.Same(parent.transform, copy.transform.parent);
        var copiedLabel = copy.transform.Find("label")!.gameObject;
        Assert.Same(copiedLabel, h.inside);
        Assert.Same(copiedLabel.GetComponent<Holder>(), h.sibling);
        Assert.Same(outside, h.outside);
        // The list mixes both kinds: the inner entry is swapped for its copy and the outer one
        // stays. The list itself must be a new one, or adding to the copy would change the
        // template.
        Assert.Equal([copiedLabel.transform, outside.transform], h.items);
        Assert.NotSame(holder.items, h.items);
        Assert.Same(copiedLabel.transform, h.array[0]);
        Assert.NotSame(holder.numbers, h.numbers);
        Assert.Equal(new Vector3(10, 20, 0), copiedLabel.transform.localPosition);

        h.onClick!();
        Assert.Equal(1, copiedLabel.GetComponent<Holder>()!.clicks);
        Assert.Equal(0, other.clicks);

        // The copy wakes once for itself, and copying does not wake the template a second time.
        Assert.Equal(1, h.awakes);
        Assert.Equal(1, holder.awakes);
    }

    [Fact]
    public void Copies_of_inactive_templates_stay_inactive_and_asleep()
    {
        var template = new GameObject("t");
        template.SetActive(false);
        // Added while the object is inactive, so its Awake does not run; activating the copy later
        // wakes only the copy's holder.
        var h = template.AddComponent<Holder>();
        var copy = GameObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.awakes);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.awakes);
        Assert.Equal(0, h.awakes);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_matching_copy()
    {
        var template = new GameObject("t");
        var child = new GameObject("c");
        child.transform.SetParent(template.transform, false);
        var h = child.AddComponent<Holder>();
        // Given a component, Instantiate copies its object c and returns the holder on that copy,
        // not the object.
        var copy = GameObject.Instantiate(h);
        Assert.NotSame(h, copy);
        Assert.Equal("c", copy.gameObject.name);
        Assert.Null(copy.transform.parent); // the component's own object is copied, not its parent
        Assert.Same(child.transform, h.transform);
    }

    [Fact]
    public void World_placement_is_kept_or_local_placement_is_kept_as_asked()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(100, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var t = new GameObject("t");
        t.transform.localPosition = new Vector3(10, 0, 0);

        var local = GameObject.Instantiate(t, parent.transform, worldPositionStays: false);
        Assert.Equal(new Vector3(10, 0, 0), local.transform.localPosition);
        // The local 10 is scaled by the parent's 2 and shifted by its 100: 100 + 10 * 2 = 120.
        Assert.Equal(new Vector3(120, 0, 0), local.transform.position);

        var world = GameObject.Instantiate(t, parent.transform, worldPositionStays: true);
        // To stay at 10 in the world, the local x has to become (10 - 100) / 2 = -45; the
        // comparison allows for float rounding.
        Assert.Equal(10f, world.transform.position.X, 3);
    }
}
