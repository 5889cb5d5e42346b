using Platform.Core;
using Platform.Input;

/// <summary>
/// Opens and closes the lake's level gallery. The gallery builds itself the first time it opens.
/// In a development build F4 opens and closes it too.
/// </summary>
public sealed class GalleryPanel : Component
{
    /// <summary>The full-screen panel; hidden until opened.</summary>
    public Entity? Panel;

    public Gallery? Gallery;

    public bool DevKey;

    /// <summary>The gallery panel of the scene being played, if it has one.</summary>
    public static GalleryPanel? Current => Engine.Current?.FindFirst<GalleryPanel>();

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void Open() => Panel?.SetActive(true);

    public void Close() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (DevKey && Input.KeyPressed(Key.F4))
        {
            Panel?.SetActive(!IsOpen);
        }
    }
}
