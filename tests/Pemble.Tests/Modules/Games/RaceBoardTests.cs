/*
 * Checks the race's board, WumoRunGame, by itself: which slots its runners take, which side bears
 * the target word, and how the wrong side is squashed. FakeRace stands around the board as its
 * game and records what the board asks of it, and Runner adds monsters that find that game above
 * them. The tests call the board's methods directly and then run the stage, since slots are given
 * at the call while places, squashing and the hand back need time to pass.
 */
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Games;

public sealed class RaceBoardTests
{
    private const string Monster = "Games/Race/monster-green";

    [Fact]
    public void Runners_take_the_free_slots_of_a_side_from_the_middle_outwards_and_free_them_when_they_cross()
    {
        using var stage = new TestStage();
        var board = stage.Canvas.Add(new FakeRace(isOnlyV: false)).WumoGame;
        var runners = Enumerable.Range(0, 4).Select(_ => Runner(board)).ToList();

        runners.ForEach(board.LeftMonsterEnter);
        // Gives the runners time to reach their places before these are measured.
        stage.Run(2.5);

        // The first number is the line, counted outwards from the middle (x -200, then -500), the
        // second the place in it. A line is filled before the next is begun.
        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1)], runners.Select(runner => runner.MonsterIndexPos));
        // The cast cuts the fraction off towards zero: -200.4 passes as -200, but -199.9 would be
        // -199 and fail.
        Assert.Equal([-200, -200, -500, -500], runners.Select(runner => (int)runner.X));
        Assert.Equal([0, 0], new[] { runners[0], runners[2] }.Select(runner => (int)runner.Y));
        // The two of a line stand one behind the other, far enough apart to be seen as two runners, not one with two heads.
        foreach (var (front, back) in new[] { (runners[0], runners[1]), (runners[2], runners[3]) })
        {
            Assert.True(back.Y >= 100, $"the second of a line stands {back.Y} behind the first");
            // Passes when the two drawn boxes do not meet, or meet in a strip at most 1 high.
            Assert.True(front.Spine.DrawnScreenRect.Intersect(back.Spine.DrawnScreenRect) is not { IsEmpty: false, Height: > 1 });
        }

        Assert.All(runners, runner => Assert.InRange(runner.WorldPosition.X, board.LeftRect.WorldRect.Min.X, board.LeftRect.WorldRect.Max.X));

        // Crossing gives the runner the first slot on the right and frees (0, 0) on the left,
        // which the latecomer takes: three left behind and one new make four.
        board.RightMonsterEnter(runners[0]);
        var late = Runner(board);
        board.LeftMonsterEnter(late);
        Assert.Equal(((0, 0), true), (runners[0].MonsterIndexPos, runners[0].IsRight));
        Assert.Equal(((0, 0), false), (late.MonsterIndexPos, late.IsRight));
        Assert.Equal(4, board.LeftDic.Runners.Count());
    }

    [Fact]
    public void Word_mode_writes_the_target_on_its_side_and_the_second_word_on_the_other()
    {
        using var stage = new TestStage();
        var game = stage.Canvas.Add(new FakeRace(isOnlyV: false));
        var board = game.WumoGame;
        for (var gate = 0; gate < 8; gate++)
        {
            board.ShowContent([1, 2]);
            // RightTextEnum is 1 when the target stands on the right and 0 when it stands on the
            // left. It is read anew at each gate, so the check holds whichever side is chosen.
            var (correct, other) = board.RightTextEnum == 1 ? (board.Right, board.Left) : (board.Left, board.Right);

            Assert.Equal(("dog", "fish", "dog"), (correct.Label.Text, other.Label.Text, game.CardWord));
            // The list keeps the target first whichever side it is written on; 1 and 2 are places
            // in AllWordS, "dog" and "fish".
            Assert.Equal([1, 2], board.indexList);
        }
    }

    [Fact]
    public void The_sweeper_squashes_the_wrong_side_a_line_every_sixth_of_a_second_and_then_hands_back()
    {
        using var stage = new TestStage();
        var game = stage.Canvas.Add(new FakeRace(isOnlyV: false));
        var board = game.WumoGame;
        board.ShowContent([0, 1]);
        var wrongOnRight = board.RightTextEnum == 0;
        // Four runners fill two lines, 0 and 1 the first, 2 and 3 the second, so the times of both
        // lines can be compared.
        var wrong = Enumerable.Range(0, 4).Select(_ => Runner(board)).ToList();
        var right = Enumerable.Range(0, 2).Select(_ => Runner(board)).ToList();
        wrong.ForEach(wrongOnRight ? board.RightMonsterEnter : board.LeftMonsterEnter);
        right.ForEach(wrongOnRight ? board.LeftMonsterEnter : board.RightMonsterEnter);
        stage.Run(2.5);

        board.ErrorToDie();
        var squashedAt = new Dictionary<WumoRunMonster, double>();
        // The board's call to CanContinuePlay ends the loop, so what is gathered here was squashed
        // before the hand back. TryAdd keeps the first moment at which a runner is seen dying.
        while (game.Continued == 0)
        {
            stage.Step();
            foreach (var runner in wrong.Concat(right).Where(runner => runner.DieMove))
                squashedAt.TryAdd(runner, Time.Now);
        }

        // Equal sets mean that the whole wrong side was hit and no runner of the right one.
        Assert.Equal(wrong.ToHashSet(), squashedAt.Keys.ToHashSet());
        var (firstLine, secondLine) = (squashedAt[wrong[0]], squashedAt[wrong[2]]);
        Assert.Equal(firstLine, squashedAt[wrong[1]]);
        // A sixth of a second is about 0.167 s; with the leeway for whole frames, 0.127 to 0.207 s
        // passes.
        Assert.InRange(secondLine - firstLine, 1 / 6.0 - 0.04, 1 / 6.0 + 0.04);
        Assert.Empty((wrongOnRight ? board.RightDic : board.LeftDic).Runners);
        Assert.Equal(2, (wrongOnRight ? board.LeftDic : board.RightDic).Runners.Count());
        // The squashed runners leave their side's slots at once but are looked for as hidden only
        // after this wait, which would also show a second hand back.
        stage.Run(1.5);
        Assert.All(wrong, runner => Assert.False(runner.Spine.Active));
        Assert.All(right, runner => Assert.True(runner.Spine.Active));
        Assert.Equal(1, game.Continued);
    }

    /// <summary>
    /// The board must already stand inside a game, as the runner is reset with the IRaceGame found
    /// above it. Monsters start from the second point of pointList, the player from the first.
    /// </summary>
    private static WumoRunMonster Runner(WumoRunGame board)
    {
        var runner = board.Add(new WumoRunMonster(isPlayer: false, Monster));
        runner.ResetMes(board.Above<IRaceGame>()!, board.pointList[1]);
        return runner;
    }

    /// <summary>A game around the board that only counts what the board asks of it.</summary>
    private sealed class FakeRace : Node, IRaceGame
    {
        /// <summary>
        /// The board and the player are in place before Init receives this game, and the player is
        /// reset last, with a point of the board.
        /// </summary>
        public FakeRace(bool isOnlyV)
        {
            (Anchor, IsOnly_V) = (Anchor.Fill, isOnlyV);
            WumoGame = Add(new WumoRunGame());
            Player = WumoGame.Add(new WumoRunMonster(isPlayer: true, "Mascot/wumpo"));
            WumoGame.Init(this);
            Player.ResetMes(this, WumoGame.pointList[0]);
        }

        public bool IsOnly_V { get; }
        public bool CanMove { get; set; }
        public GameLead? Lead => null;
        public WumoRunMonster Player { get; }
        public WumoRunGame WumoGame { get; }
        public List<string> AllWordS { get; } = ["cat", "dog", "fish"];
        public float BGSpeed => 150;
        public bool BGMove { get; set; } = true;
        public float monsterScale => 1;
        public int Spoken { get; private set; }
        public int Continued { get; private set; }
        public string CardWord { get; private set; } = "";

        public void OnlySpeak() => Spoken++;

        /// <summary>
        /// Keeps only the word, so a test reads CardWord alike whether the board shows a picture or
        /// a text.
        /// </summary>
        public void SetTexture(Texture? tex, string word) => CardWord = word;

        public void SetText(string word) => CardWord = word;

        public void CanContinuePlay() => Continued++;

        public void ResultButon_Click(int index)
        {
        }
    }
}
