/*
 * Checks what World.Instantiate copies, what it shares and when the copy's components wake. Three
 * of the tests start from BuildTemplate, which makes a small tree whose Holder component points
 * into the tree, at itself and at an object outside it. After copying, the tests compare template
 * and copy by identity, since a reference left on the template would look right by name alone. The
 * last test uses Probe components, whose recorded calls show the order of Awake and Start.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class InstantiateTests
{
    [Fact]
    public void A_copy_has_the_templates_children_components_and_values_in_the_templates_place()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var (template, _) = BuildTemplate(world);

        var copy = world.Instantiate(template);
        Assert.NotSame(template, copy);
        Assert.Same(template.Parent, copy.Parent);
        // The parent now has two children of the same name: the copy keeps the template's name.
        Assert.Equal(["template", "template"], copy.Parent!.Children.Select(c => c.Name));
        Assert.Equal(template.LocalPosition, copy.LocalPosition);
        Assert.Equal(template.LocalScale, copy.LocalScale);
        Assert.Equal(["label", "hidden"], copy.Children.Select(c => c.Name));
        Assert.False(copy.Find("hidden")!.ActiveSelf);
        Assert.Equal("hello", copy.Find("label")!.GetComponent<Label>()!.Text);
        Assert.NotSame(template.Find("label")!.GetComponent<Label>(), copy.Find("label")!.GetComponent<Label>());
        Assert.Equal(7, copy.GetComponent<Holder>()!.Number);
    }

    [Fact]
    public void References_into_the_copied_tree_are_remapped_and_outside_ones_are_kept()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var (template, outside) = BuildTemplate(world);
        var copy = world.Instantiate(template);
        var holder = copy.GetComponent<Holder>()!;
        var label = copy.Find("label")!;

        Assert.Same(label, holder.Child);
        Assert.Same(label.GetComponent<Label>(), holder.ChildLabel);
        Assert.Same(copy, holder.Self);
        Assert.Same(outside, holder.Outside);
        // One list holds both kinds: the label is swapped for the copy's own, while the outside
        // object stays the same.
        Assert.Equal([label, outside], holder.Targets);
        Assert.Equal([label, copy.Find("hidden")!], holder.TargetArray);
    }

    [Fact]
    public void A_copys_lists_are_its_own()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var (template, _) = BuildTemplate(world);
        var templateClicks = 0;
        template.GetComponent<Button>()!.AddClickHandler(() => templateClicks++);

        var copy = world.Instantiate(template);
        var copyClicks = 0;
        copy.GetComponent<Button>()!.AddClickHandler(() => copyClicks++);
        // Empties only the copy's list. The count of 2 checked at the end would be 0 if both
        // shared one list.
        copy.GetComponent<Holder>()!.Targets.Clear();

        template.GetComponent<Button>()!.Click();
        // The template's handler was there before the copying and the copy's was added after it,
        // so a shared handler list would raise copyClicks here.
        Assert.Equal((1, 0), (templateClicks, copyClicks));
        copy.GetComponent<Button>()!.Click();
        // The copy brought the template's handler along, so its click raises both counts.
        Assert.Equal((2, 1), (templateClicks, copyClicks));
        Assert.Equal(2, template.GetComponent<Holder>()!.Targets.Count);
    }

    [Fact]
    public void The_copies_wake_after_the_whole_tree_exists_and_start_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var template = new GameObject(world, "t");
        new GameObject(world, "c", template).AddComponent<Probe>();
        template.AddComponent<Probe>();
        host.Step();
        // The template's own probes have already recorded calls. Remembering the count lets the
        // check below look only at what the copying added.
        var before = Probe.Calls(world).Count;

        var copy = world.Instantiate(template, parent: null);
        // The new name is given after Instantiate has returned, so the Awake calls still carry the
        // template's name "t" while Start, a frame later, is recorded as "copy".
        copy.Name = "copy";
        // The parent wakes before its child, although the child's probe was the first to be added
        // to the template.
        Assert.Equal(["t.Awake", "c.Awake"], Probe.Calls(world)[before..]);
        host.Step();
        Assert.Contains("copy.Start", Probe.Calls(world));
        Assert.Same(copy, world.RootObjects[^1]);
    }

    /// <summary>
    /// Also returns the outside object, so a test can check that the copy still points at that very
    /// one.
    /// </summary>
    private static (GameObject Template, GameObject Outside) BuildTemplate(World world)
    {
        var outside = new GameObject(world, "outside");
        var parent = new GameObject(world, "parent");
        var template = new GameObject(world, "template", parent) { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2) };
        var label = new GameObject(world, "label", template);
        label.AddComponent<Label>().Text = "hello";
        var hidden = new GameObject(world, "hidden", template);
        hidden.SetActive(false);
        template.AddComponent<Button>();
        var holder = template.AddComponent<Holder>();
        holder.Number = 7;
        holder.Child = label;
        holder.ChildLabel = label.GetComponent<Label>();
        holder.Self = template;
        holder.Outside = outside;
        // Mixes an object of the tree with one outside it, so each entry has to be mapped by
        // itself.
        holder.Targets = [label, outside];
        holder.TargetArray = [label, hidden];
        return (template, outside);
    }

    /// <summary>
    /// Has a field for each kind of value a copy must handle: a plain number, an object, a
    /// component, a list and an array.
    /// </summary>
    private sealed class Holder : Component
    {
        public int Number;
        public GameObject? Child;
        public Label? ChildLabel;
        public GameObject? Self;
        public GameObject? Outside;
        public List<GameObject> Targets = [];
        public GameObject[] TargetArray = [];
    }
}
