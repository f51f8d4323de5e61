/*
 * Checks GameData, the component that carries the player's record and the result of a hand from
 * one scene to the next. Tests start a headless game from a small scene, reach the component
 * through GameData.Instance and load further scenes to see what survives. The record is read and
 * written through Storage in the data folder of the running game, and a failed or damaged save
 * must show itself to the player. Scenes change and text appears only when frames run, so checks
 * on them come after a Wait.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>GameData in the headless engine: one instance across scene loads, the hand-over, the save file.</summary>
public sealed class GameDataTests
{
    private const string SecondScene = "GameDataTest.Second";

    /// <summary>
    /// SaveProblemLine is attached to the GameData made here, which lets the failed-save test look
    /// for its text on the canvas.
    /// </summary>
    private static void CarryGameData(Scene scene) => SaveProblemLine.Follow(GameData.CreateIn(scene));

    private static void Bare(Scene scene) => scene.Create("Nothing");

    /// <summary>
    /// Destroyed components are left out, so a duplicate that has given way to the first instance
    /// does not count.
    /// </summary>
    private static int LiveGameDataCount() =>
        Engine.Current.World.Components.Count(c => c is GameData && !c.Destroyed);

    [Fact]
    public void The_first_instance_and_its_hand_over_survive_a_scene_that_carries_its_own()
    {
        // This scene makes a GameData of its own, which must give way to the one already living.
        // The marker proves that the rest of the scene was built all the same.
        Scenes.Register(SecondScene, scene =>
        {
            GameData.CreateIn(scene);
            scene.Create("Marker");
        });
        using var game = TestGame.StartWith(CarryGameData);
        var first = GameData.Instance;
        List<int> winTiles = [1, 2, 3, -1, 100];
        var flags = new int[22];
        flags[5] = 1;
        first.SetWinTiles(winTiles);
        first.SetWinType(1, flags);
        first.Banker = 1;

        Scenes.Load(SecondScene);
        game.Wait("load the second scene", 2);

        Assert.Equal(SecondScene, Scenes.Current);
        Assert.NotNull(Scenes.Find("Marker"));
        Assert.Same(first, GameData.Instance);
        Assert.Equal(1, LiveGameDataCount());
        // The very same list and array come back, not copies, so whoever changes them after the
        // hand-over changes what the next scene reads.
        Assert.Same(winTiles, GameData.Instance.GetWinTiles());
        Assert.Same(flags, GameData.Instance.GetWinType());
        Assert.Equal((1, 1), (GameData.Instance.GetWhoWin(), GameData.Instance.Banker));
    }

    [Fact]
    public void A_scene_opened_first_without_a_hand_over_sees_an_empty_drawn_hand_and_the_user_dealing()
    {
        using var game = TestGame.StartWith(Bare);

        // The scene creates no GameData, so the first read of Instance has to provide one; the
        // second read and the count show that it is not made anew each time.
        var data = GameData.Instance;

        // With no hand-over the winner is -1 and the win type is null, while the tile lists are
        // empty and not null. Callers must be ready for the null.
        Assert.Equal(-1, data.GetWhoWin());
        Assert.Null(data.GetWinType());
        Assert.Empty(data.GetWinTiles());
        Assert.Empty(data.GetLossTiles());
        Assert.Equal(0, data.Banker);
        Assert.Same(data, GameData.Instance);
        Assert.Equal(1, LiveGameDataCount());
    }

    [Fact]
    public void An_instance_of_an_earlier_run_is_not_taken_over_by_a_new_engine()
    {
        GameData earlier;
        // The block ends the first engine before the second starts. Banker = 1 marks the old
        // instance, so a 0 afterwards shows that nothing was carried over through the static
        // Instance.
        using (TestGame.StartWith(CarryGameData))
        {
            earlier = GameData.Instance;
            earlier.Banker = 1;
        }

        using var game = TestGame.StartWith(CarryGameData);

        Assert.NotSame(earlier, GameData.Instance);
        Assert.Equal(0, GameData.Instance.Banker);
    }

    [Fact]
    public void The_record_goes_to_the_data_folder_and_every_load_reads_the_file_again()
    {
        using var game = TestGame.StartWith(CarryGameData);
        var file = Storage.PathOf(GameData.SaveFileName);
        var data = GameData.Instance;

        // With no file, loading gives a new record and writes nothing; the file appears only on a
        // save.
        data.LoadPlayerInfo();
        PlayerInfoAssert.Equal(new PlayerInfo(), data.playerInfo);
        Assert.False(File.Exists(file));

        data.playerInfo = PlayerInfoAssert.Sample();
        Assert.True(data.SavePlayerInfo());
        var saved = data.playerInfo;
        // Changed in memory after the save and never saved, so the next load must bring back the
        // sample from the file in a new object.
        saved.money = 1;

        data.LoadPlayerInfo();
        Assert.NotSame(saved, data.playerInfo);
        PlayerInfoAssert.Equal(PlayerInfoAssert.Sample(), data.playerInfo);
        Assert.Equal(PlayerInfoCodec.Encode(PlayerInfoAssert.Sample()), File.ReadAllBytes(file));
    }

    [Fact]
    public void A_damaged_save_file_is_kept_aside_with_one_log_line_and_a_notice_for_the_menu()
    {
        using var game = TestGame.StartWith(CarryGameData);
        var file = Storage.PathOf(GameData.SaveFileName);
        // Only the first 150 bytes are kept, as if a write had been cut short, so the record
        // cannot be decoded.
        var damaged = PlayerInfoCodec.Encode(PlayerInfoAssert.Sample())[..150];
        File.WriteAllBytes(file, damaged);
        var lines = new List<string>();
        void Listen(string line) => lines.Add(line);
        // The event is static; the listener is attached just around the load, so that other log
        // lines do not count and none is left behind for later tests.
        Log.LineWritten += Listen;
        try
        {
            GameData.Instance.LoadPlayerInfo();
        }
        finally
        {
            Log.LineWritten -= Listen;
        }

        PlayerInfoAssert.Equal(new PlayerInfo(), GameData.Instance.playerInfo);
        // The bytes are kept unchanged under a new name with a "damaged-" suffix, so the next save
        // cannot overwrite them.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, "player.dat.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Single(lines, line => line.Contains("player.dat"));
        // Taking the notice also clears it: the second call returns null, so the menu tells the
        // player just once.
        Assert.Equal(new SaveProblem(SaveProblemKind.KeptAside, Path.GetFileName(kept)), GameData.Instance.TakeSaveNotice());
        Assert.Null(GameData.Instance.TakeSaveNotice());
    }

    [Fact]
    public void A_failed_save_shows_one_line_in_every_scene_until_a_save_succeeds()
    {
        const string line = "存檔失敗 The game could not be saved. It tries again at the next save.";
        using var blocked = new TempFolder();
        // The data folder is placed beneath a regular file, where it cannot be created, so the
        // save has to fail.
        File.WriteAllText(blocked.PathOf("file"), "a file where the data folder should be");
        using var game = TestGame.StartWith(CarryGameData, dataDir: blocked.PathOf(Path.Combine("file", "data")));
        // The second scene is bare, so the line seen there must have outlived the first scene
        // together with GameData.
        Scenes.Register(SecondScene, Bare);
        // Exactly one matching text must be on the canvas, so a line drawn twice fails as well as
        // a missing one.
        bool Shown() => game.Backend.LastFrame!.Canvas.OfType<TextItem>().Count(t => t.Text == line) == 1;

        Assert.False(GameData.Instance.SavePlayerInfo());
        game.Wait("a frame", 1);
        Assert.True(Shown());
        Scenes.Load(SecondScene);
        game.Wait("another scene", 2);
        Assert.True(Shown());

        // The save looks up its path again each time, so after the move to a usable folder the
        // same instance succeeds and the line goes away.
        Storage.SetDataFolder(blocked.PathOf("good"));
        Assert.True(GameData.Instance.SavePlayerInfo());
        game.Wait("a frame", 1);
        Assert.DoesNotContain(game.Backend.LastFrame!.Canvas.OfType<TextItem>(), t => t.Text == line);
    }

    [Fact]
    public void Each_seat_gets_its_own_face_of_a_tile_loaded_once()
    {
        using var game = TestGame.StartWith(CarryGameData);
        var data = GameData.Instance;
        // There are no faces before LoadSprite, and asking for one gives null instead of loading
        // it.
        Assert.Null(data.GetSprite(0, 5));

        data.LoadSprite();
        var user = data.GetSprite(0, 5);
        // A second load must keep the existing sprites, since views may already hold them; the
        // check below compares the object itself.
        data.LoadSprite();

        Assert.Same(user, data.GetSprite(0, 5));
        Assert.Equal("icon/card_user#5", user?.Path);
        // Seat 0 draws from the card_user sheet and seat 1 from card_pc, with the tile number
        // after the "#". A number without a face, such as 100, gives null.
        Assert.Equal("icon/card_pc#5", data.GetSprite(1, 5)?.Path);
        Assert.Same(user, data.GetSprite(0, 5));
        Assert.Equal("icon/card_pc#63", data.GetSprite(1, 63)?.Path);
        Assert.Null(data.GetSprite(1, 100));
    }
}
