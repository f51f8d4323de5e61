/*
 * Boots the main menu in a real window with a font file of noise and checks that twenty frames
 * pass without an engine error.
 */
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>A damaged font in the real window.</summary>
public sealed class DamagedFontTests
{
    [WindowFact]
    public void A_corrupt_font_in_the_window_gives_the_built_in_one_and_the_menu_draws()
    {
        var copy = ShippedAssets.Copy();
        try
        {
            File.WriteAllBytes(Path.Combine(copy, "font", "game.ttf"), ShippedAssets.NoiseBehindTrueTypeTag(30_000));
            // Set before the boot, so that fonts are looked up in the damaged copy.
            Platform.Assets.Root = copy;
            SceneBuilders.SceneRegistry.RegisterAll();
            var engine = Engine.Boot(new RaylibBackend(), "MainMenu");
            try
            {
                for (var i = 0; i < 20; i++)
                {
                    engine.RunFrame();
                }
            }
            finally
            {
                engine.Shutdown();
            }
            Assert.Empty(engine.Errors);
        }
        finally
        {
            // The root is process-wide state, so it is put back before the folder it points at
            // goes.
            Platform.Assets.ResetRoot();
            Directory.Delete(copy, recursive: true);
        }
    }

}
