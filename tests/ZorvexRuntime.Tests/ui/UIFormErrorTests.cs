/*
 * Pins down the exact error texts for misuse of the window system. The first test works on the
 * bare UI manager and supplies its dependencies one at a time, so each call stops at the next
 * missing piece. The others start the whole framework with WindowA configured and then break one
 * thing: a template name, a table row or the order of closing. NullHelper and StrayForm are
 * minimal implementations that bring the manager to checks a regular setup would not reach.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UIFormErrorTests : UIFormsTestBase
{
    [Fact]
    public void The_manager_refuses_to_work_without_its_pool_and_helper()
    {
        var manager = ZorvexEntry.GetModule<IUIManager>();
        // With the group present, the failures below can only come from the missing pool manager,
        // the helper or the form.
        manager.AddUIGroup("Normal");

        // Pool manager and helper are both missing here, and the message names the pool manager,
        // so that check comes first.
        Assert.Equal("You must set Object pool manager", Assert.Throws<ZorvexException>(() => manager.OpenUIForm("a", "Normal", new object(), null)).Message);
        Assert.Equal("Object pool manager is invalid.", Assert.Throws<ZorvexException>(() => manager.SetObjectPoolManager(null!)).Message);
        manager.SetObjectPoolManager(ZorvexEntry.GetModule<IObjectPoolManager>());
        Assert.Equal("You must set UI helper", Assert.Throws<ZorvexException>(() => manager.OpenUIForm("a", "Normal", new object(), null)).Message);
        Assert.Equal("UI form helper is invalid.", Assert.Throws<ZorvexException>(() => manager.SetUIFormHelper(null!)).Message);

        manager.SetUIFormHelper(new NullHelper());
        // The helper does return an instance object, but no form for it, and the manager refuses
        // to go on without one.
        Assert.Equal("Can not create ui in ui helper.", Assert.Throws<ZorvexException>(() => manager.OpenUIForm("a", "Normal", new object(), null)).Message);
        // The same helper would again yield no form, yet the group is named: it is checked before
        // any form is created.
        Assert.Equal("UI group 'Nope' is not exist.", Assert.Throws<ZorvexException>(() => manager.OpenUIForm("a", "Nope", new object(), null)).Message);
        Assert.Equal("UI form is invalid.", Assert.Throws<ZorvexException>(() => manager.CloseUIForm(null!, null)).Message);
        // StrayForm is not null itself but has a null group, which leads to this second check.
        Assert.Equal("UI group is invalid.", Assert.Throws<ZorvexException>(() => manager.CloseUIForm(new StrayForm(), null)).Message);
    }

    [Fact]
    public void An_unknown_template_name_fails_the_table_load_naming_table_row_and_name()
    {
        StartFramework(new WindowSetup(typeof(WindowA)));
        var wrong = new WindowSetup(typeof(WindowB)) { Template = "NoSuchWindow" };

        var error = Assert.Throws<ZorvexException>(() => ReadConfig(new WindowSetup(typeof(WindowA)), wrong));

        // Rows are counted from zero while IDs start at one, so the second setup is row 1 with ID
        // 2.
        Assert.Equal("Config table 'UIFormConfig' row 1 (ID 2) is malformed: field 'FormTemplate': Template 'NoSuchWindow' is not registered.", error.Message);
    }

    [Fact]
    public void A_row_without_a_template_fails_the_opening_with_the_class_and_row()
    {
        StartFramework(new WindowSetup(typeof(WindowA)));
        var table = GameEntry.GetComponent<DataTableComponent>()!.GetDataTable<UIFormConfigInfo>()!;
        // Adding the row directly avoids the table load, which is where a wrong template name
        // would be caught. The missing template is therefore noticed only on opening.
        table.AddDataRow(new UIFormConfigInfo { ID = 9, FormName = typeof(WindowB).FullName! });

        var error = Assert.Throws<ZorvexException>(() => UI.OpenUIForm<WindowB>());

        Assert.Equal("UI form 'ZorvexRuntime.Tests.WindowB' (row 9) has no template.", error.Message);
        // The failed opening must leave no half-opened window in the count.
        Assert.Equal(0, UI.UIFormCount);
    }

    [Fact]
    public void Closing_a_window_that_is_not_open_is_refused()
    {
        StartFramework(new WindowSetup(typeof(WindowA)));
        var window = Probe(UI.OpenUIForm<WindowA>());
        UI.CloseUIForm(window);
        Frames(1);
        var manager = ZorvexEntry.GetModule<IUIManager>();

        // Goes to the manager directly with the form that the window still refers to after its
        // close.
        var error = Assert.Throws<ZorvexException>(() => manager.CloseUIForm(window.UIForm, null));

        // The text names the form by serial id and asset name; [0] is the first window opened by
        // this framework.
        Assert.Equal("UI group 'Normal' does not have UI form '[0]ZorvexRuntime.Tests.WindowA'.", error.Message);
    }

    private sealed class NullHelper : IUIFormHelper
    {
        public object InstantiateUIForm(object uiFormAsset) => new object();

        /// <summary>
        /// Returning null is allowed by the interface, and is the one behaviour this helper exists
        /// for.
        /// </summary>
        public IUIForm? CreateUIForm(object uiFormInstance, IUIGroup uiGroup, object? userData) => null;

        public void ReleaseUIForm(object? uiFormAsset, object uiFormInstance)
        {
        }
    }

    private sealed class StrayForm : IUIForm
    {
        public int SerialId => 1;

        public string UIFormAssetName => "stray";

        public object Handle => this;

        /// <summary>
        /// The null group is deliberate: the closing call has nowhere to look for the form.
        /// </summary>
        public IUIGroup UIGroup => null!;

        public int DepthInUIGroup => 0;

        public bool IsClosing => false;

        public void OnInit(int serialId, string uiFormAssetName, IUIGroup uiGroup, bool isNewInstance, object? userData)
        {
        }

        public void OnRecycle()
        {
        }

        public void OnOpen(object? userData)
        {
        }

        public void OnClose(bool isShutdown, object? userData)
        {
        }

        public void OnUpdate(float elapseSeconds, float realElapseSeconds)
        {
        }
    }
}
