/*
 * Builds its content in Start: templates are registered by field type, old content is cleared, and
 * the fields of the leveling variables and then of the scene's own owners pass through
 * AddToCategory. That method opens a tab and content on a category's first field, picks a template
 * that fits the field's type, and binds the new widget to the object owning the field. From then
 * on the widgets edit that object directly. Template fields and custom registrations have to be in
 * place before Start, because fields already listed are not revisited.
 */
using System.Numerics;
using BaseTemplate.Behaviours;
using BaseTemplate.Leveling;
using BaseTemplate.Utils;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>
/// Development tuning: lists the marked fields of the scene's leveling variables, then those of
/// the scene's own <see cref="IDebugPanelVariables"/>, in category tabs, one widget per field,
/// editing the live objects. Nothing is saved.
/// </summary>
public sealed class LevelVariablesDebugPanel : MonoSingleton<LevelVariablesDebugPanel>
{
    public Image? background;
    public Entity? panelContent;
    public Button? togglePanelButton;
    public Entity? tabContainer;
    public ToggleGroup? categoryGroup;

    // Scene-tuned templates: each builds one tab, content or widget under the parent it is given.
    public Func<Entity, DebugPanelCategoryTab>? categoryTabTemplate;
    public Func<Entity, DebugPanelCategoryContent>? categoryContentTemplate;
    public Func<Entity, DebugPanelField>? intTemplate;
    public Func<Entity, DebugPanelField>? floatTemplate;
    public Func<Entity, DebugPanelField>? boolTemplate;
    public Func<Entity, DebugPanelField>? enumTemplate;
    public Func<Entity, DebugPanelField>? vector2Template;
    public Func<Entity, DebugPanelField>? vector3Template;

    /// <summary>
    /// Searched in order of registration, so a kind that also covers another's types takes them if
    /// it is registered first.
    /// </summary>
    private readonly List<(Type Kind, Func<Entity, DebugPanelField> Template)> _templates = [];
    /// <summary>
    /// Holds a category from its first field on, even if its list stays empty because no widget
    /// could be made.
    /// </summary>
    private readonly Dictionary<string, List<DebugPanelFieldInfo>> _fields = [];
    private readonly Dictionary<string, DebugPanelCategoryContent> _categoryContents = [];
    private ILevelingManager? _levelingManager;
    private object? _levelingVars;

    public IReadOnlyDictionary<string, List<DebugPanelFieldInfo>> Fields => _fields;

    public IReadOnlyDictionary<string, DebugPanelCategoryContent> CategoryContents => _categoryContents;

    public void TogglePanel()
    {
        // Background and content are flipped separately, so they must start in the same state to
        // open and close together.
        background?.Enabled = !background.Enabled;
        panelContent?.SetActive(!panelContent.ActiveSelf);
    }

    public bool IsOpened() => background?.Enabled ?? false;

    /// <summary>The first registration for a kind wins.</summary>
    public void RegisterPanelForFieldType<T>(Func<Entity, DebugPanelField>? template)
    {
        if (template is not null && !_templates.Exists(t => t.Kind == typeof(T)))
        {
            _templates.Add((typeof(T), template));
        }
    }

    protected override void Start()
    {
        // Only the button depends on a development build; the widgets are created either way.
        if (Log.IsDevelopment)
        {
            togglePanelButton?.AddListener(TogglePanel);
        }

        // These come after registrations made before Start, so a custom template for one of these
        // kinds is kept and the built-in one ignored. A null template registers nothing.
        RegisterPanelForFieldType<int>(intTemplate);
        RegisterPanelForFieldType<float>(floatTemplate);
        RegisterPanelForFieldType<bool>(boolTemplate);
        RegisterPanelForFieldType<Enum>(enumTemplate);
        RegisterPanelForFieldType<Vector2>(vector2Template);
        RegisterPanelForFieldType<Vector3>(vector3Template);
        Clear();
        AddLevelingVariables();
        var owners = new List<IDebugPanelVariables>();
        Engine.FindAll(owners);
        foreach (var owner in owners)
        {
            // PanelVariables is read again for each field, so it has to return the same live
            // object each time or the edits would land on different ones.
            foreach (var field in DebugPanelFieldInfo.Of(owner.PanelVariables.GetType()))
            {
                AddToCategory(field.Category, field, owner.PanelVariables);
            }
        }
    }

    private void AddLevelingVariables()
    {
        _levelingManager = Entity.Scene.FindInScene<ILevelingManager>();
        if (_levelingManager is null)
        {
            Log.Warning("No leveling manager found, debug panel will not display anything");
            return;
        }

        // Looked up by name on the concrete type, so renaming a manager's public LevelingVars
        // property compiles but leaves its fields off the panel.
        var property = _levelingManager.GetType().GetProperty("LevelingVars");
        if (property is null)
        {
            Log.Warning("Cannot find LevelingVars property on leveling manager");
            return;
        }

        // The widgets keep this very object: if the manager later takes another one, they still
        // edit the one read here.
        _levelingVars = property.GetValue(_levelingManager);
        if (_levelingVars is null)
        {
            return;
        }

        foreach (var field in DebugPanelFieldInfo.Of(_levelingVars.GetType()))
        {
            Log.Info($"Found field to debug: {field.FieldName} (Type: {field.TypeName}) - Category: {field.Category} - Display Name: {field.DisplayName}");
            AddToCategory(field.Category, field, _levelingVars);
        }
    }

    private void Clear()
    {
        if (tabContainer is not null)
        {
            // Iterates over a copy, so that destroying a tab cannot disturb the list being walked.
            foreach (var child in tabContainer.Transform.Children.ToList())
            {
                Engine.Destroy(child.Entity);
            }
        }

        foreach (var content in _categoryContents.Values)
        {
            Engine.Destroy(content.Entity);
        }

        _fields.Clear();
        _categoryContents.Clear();
    }

    private void AddToCategory(string category, DebugPanelFieldInfo field, object vars)
    {
        // Owners that use the same category name share one tab, with the leveling variables'
        // fields first.
        if (!_fields.TryGetValue(category, out var list))
        {
            list = [];
            _fields[category] = list;
            AddCategory(category);
        }

        // IsAssignableFrom lets the one Enum registration serve every enumeration type. With no
        // match, Find returns a default tuple whose Template is null.
        var template = _templates.Find(t => t.Kind.IsAssignableFrom(field.FieldType)).Template;
        if (template is null)
        {
            Log.Warning($"Field type {field.TypeName} is not handled by LevelVariablesDebugPanel");
            return;
        }

        // Without a tab container or one of the tab and content templates there is no content, and
        // the field is skipped.
        if (!_categoryContents.TryGetValue(category, out var content))
        {
            return;
        }

        var widget = template(content.content ?? content.Entity);
        // Initialised once the template has set the widget's parts, since this fills in the name,
        // attaches listeners and shows the live value.
        widget.InitFromField(field, vars);
        content.AddField(widget);
        list.Add(field);
    }

    private void AddCategory(string category)
    {
        if (tabContainer is null || categoryTabTemplate is null)
        {
            return;
        }

        var tab = categoryTabTemplate(tabContainer);
        tab.CategoryName = category;
        tab.Wire();
        tab.SetGroup(categoryGroup);
        if (!_categoryContents.ContainsKey(category) && categoryContentTemplate is not null && panelContent is not null)
        {
            // Contents are children of the panel content, so closing the panel hides them too,
            // while the tab is only given a reference.
            var content = categoryContentTemplate(panelContent);
            _categoryContents[category] = content;
            tab.SetContent(content);

            // The first tab starts selected, so an opened panel shows fields straight away.
            if (_categoryContents.Count == 1)
            {
                tab.toggle?.IsOn = true;
            }
        }
    }
}
