using Platform.Input;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>Raylib keys for the keys the game listens to.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Raylib, Key Key)[] s_All = Build();

    /// <summary>Each key's press, and whether it is down, into this frame's input.</summary>
    public static void Read(InputState input)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (raylibKey, key) in s_All)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                // With Alt down it is a chord for the host (Alt+Enter), never a plain press for the game.
                if (alt)
                {
                    input.HoldKeyWithAlt(key);
                }
                else
                {
                    input.PressKey(key);
                }
            }

            if (Raylib.IsKeyDown(raylibKey))
            {
                input.HoldKey(key);
            }
            else
            {
                input.ReleaseKey(key);
            }
        }
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightShift, Key.RightShift),
        };
        for (int i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        for (int i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        }

        return [.. map];
    }
}
