using Platform.Audio;
using Platform.Core;
using Platform.UI;

/// <summary>Every button and toggle the pointer clicks, in any scene, makes the click sound.</summary>
public static class ButtonSounds
{
    public static void Attach(Engine engine)
    {
        var audio = AudioService.Of(engine);
        UiEventSystem.Of(engine).Clicked += control =>
        {
            if (control is Button or Toggle)
            {
                audio.Play(GameSounds.Click, 0.9f);
            }
        };
    }
}
