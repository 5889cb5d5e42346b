namespace BaseTemplate.UI;

/// <summary>The scene's UI manager.</summary>
public sealed class UIManager : UIManagerBase<UIManager>;
