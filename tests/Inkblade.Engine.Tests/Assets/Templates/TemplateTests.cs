/*
 * Builds object trees from one dialog template and checks their layout, references, cloning,
 * drawing and clicks. The constructor writes the XML, takes the loop's library and gives it a
 * registry of the engine's types plus Probe; this must happen before the first load, because
 * element names resolve only through the registry. Most tests then instantiate the dialog and look
 * objects up by their path below its root.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Tests.UI;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.Assets.Templates;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// Reference attributes hold a path below the root, or "." for the root itself. The type of the
    /// property decides what is taken from the object found there: for Probe, panel gives the
    /// GameObject, title its Text and root its Transform.
    /// </summary>
    private const string Dialog = """
        <Template>
          <Object name="Dialog" anchors="0,0,1,1" sizeDelta="0,0">
            <Canvas sortingOrder="3" />
            <GraphicRaycaster />
            <Object name="Panel" anchors="0.5,0.5,0.5,0.5" sizeDelta="400,300">
              <Image color="#f1e6cb" />
              <Object name="Txt_Title" anchors="0,0,1,0" pivot="0.5,0" sizeDelta="0,60">
                <Text fontSize="30" alignment="MiddleCenter"><![CDATA[<color='#b8392f'>告示</color>]]></Text>
              </Object>
              <Object name="Btn_Ok" anchors="0.5,1,0.5,1" pivot="0.5,1" anchoredPosition="0,-20" sizeDelta="160,60">
                <Image />
                <Button targetGraphic="Panel/Btn_Ok" />
                <Probe panel="Panel" title="Panel/Txt_Title" root="." />
              </Object>
              <Object name="Hidden" active="false" layer="31" />
            </Object>
          </Object>
        </Template>
        """;

    private readonly TestLoop _t = new();
    private readonly TempAssets _assets = new();
    private readonly AssetLibrary _library;

    public TemplateTests()
    {
        _assets.Write("UI/Dialog.xml", Dialog);
        _library = _assets.LibraryFor(_t.Loop);
        _library.Registry = ComponentRegistry.WithEngineTypes();
        _library.Registry.Register<Probe>();
    }

    public void Dispose()
    {
        _t.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void Instantiating_builds_the_tree_with_rects_layers_and_active_flags()
    {
        var dialog = _library.Instantiate("UI/Dialog");

        var panel = (RectTransform)dialog.Transform.Find("Panel")!;
        // The anchors centre the panel: 160 + 400 / 2 = 360 and 490 + 300 / 2 = 640, the middle of
        // a 720 x 1280 area.
        Assert.Equal(new Rect(160, 490, 400, 300), panel.WorldRect);
        Assert.Equal(3, dialog.GetComponent<Canvas>()!.SortingOrder);
        var hidden = dialog.Transform.Find("Panel/Hidden")!.GameObject;
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(31, hidden.Layer);
        // The template gives Panel no layer, so this is the default.
        Assert.Equal(UiObjects.ShownLayer, panel.GameObject.Layer);
        // The colour markup in the CDATA block is parsed, leaving only the visible characters.
        Assert.Equal("告示", dialog.Transform.Find("Panel/Txt_Title")!.GameObject.GetComponent<Inkblade.Engine.UI.Text>()!.DisplayedText);
    }

    [Fact]
    public void References_point_into_each_new_tree_and_are_set_before_awake()
    {
        // With two instances, a reference resolved once and shared would point into the wrong tree
        // for one of them.
        var first = _library.Instantiate("UI/Dialog");
        var second = _library.Instantiate("UI/Dialog");

        foreach (var dialog in new[] { first, second })
        {
            var ok = dialog.Transform.Find("Panel/Btn_Ok")!.GameObject;
            var probe = ok.GetComponent<Probe>()!;
            Assert.Same(ok.GetComponent<Image>(), ok.GetComponent<Button>()!.TargetGraphic);
            Assert.Same(dialog.Transform.Find("Panel")!.GameObject, probe.Panel);
            Assert.Same(dialog.Transform.Find("Panel/Txt_Title")!.GameObject.GetComponent<Inkblade.Engine.UI.Text>(), probe.Title);
            Assert.Same(dialog.Transform, probe.Root);
            Assert.True(probe.SawReferencesInAwake);
        }
    }

    [Fact]
    public void A_cloned_instance_keeps_its_references_inside_the_clone()
    {
        var dialog = _library.Instantiate("UI/Dialog");
        // Copies a live tree, not the template, so references to objects inside the source must be
        // redirected to their counterparts in the copy.
        var clone = EngineObject.Instantiate(dialog);

        var ok = clone.Transform.Find("Panel/Btn_Ok")!.GameObject;
        Assert.Same(ok.GetComponent<Image>(), ok.GetComponent<Button>()!.TargetGraphic);
        Assert.Same(clone.Transform.Find("Panel")!.GameObject, ok.GetComponent<Probe>()!.Panel);
        Assert.Equal(((RectTransform)dialog.Transform.Find("Panel/Btn_Ok")!).WorldRect, ((RectTransform)ok.Transform).WorldRect);
    }

    [Fact]
    public void An_instance_under_a_canvas_draws_and_its_button_clicks()
    {
        var root = UiBuilder.Canvas();
        var dialog = _library.Instantiate("UI/Dialog", root.Transform);
        var clicks = 0;
        dialog.Transform.Find("Panel/Btn_Ok")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        // The path starts at the canvas, under which the dialog was instantiated. The listener has
        // to be added before this click.
        UiTestDriver.Click("UIRoot/Dialog/Panel/Btn_Ok");

        Assert.Equal(1, clicks);
        Assert.Contains("告示", _t.Loop.DisplayList.Texts);
    }

    [Fact]
    public void Component_types_come_only_from_the_registry()
    {
        _assets.Write("UI/Foreign.xml", "<Template><Object name=\"A\"><Probe/><System.IO.File/></Object></Template>");
        // Replaces the constructor's registry with one that lacks Probe. The class still exists in
        // this assembly, but that alone must not make it usable in a template.
        _library.Registry = ComponentRegistry.WithEngineTypes();

        var e = Assert.Throws<AssetFormatException>(() => _library.LoadTemplate("UI/Foreign"));
        Assert.Contains("unknown element <Probe>", e.Problem);
        // The engine's own class already holds the name Image, so registering another under it
        // throws.
        Assert.Throws<InvalidOperationException>(() => _library.Registry.Register<Probe>("Image"));
    }

    /// <summary>A client-side view stand-in with references of several kinds.</summary>
    private sealed class Probe : Behaviour
    {
        public GameObject? Panel { get; set; }

        public Inkblade.Engine.UI.Text? Title { get; set; }

        public Transform? Root { get; set; }

        /// <summary>
        /// Recorded during Awake because a check made after Instantiate could not tell whether the
        /// references were set before or after it ran.
        /// </summary>
        public bool SawReferencesInAwake { get; private set; }

        protected override void Awake() => SawReferencesInAwake = Panel is not null && Title is not null && Root is not null;
    }
}
