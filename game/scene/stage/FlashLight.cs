namespace Vantrel.Game;

/// <summary>The darkness of a flashlight level: all is hidden but a swaying cone of light and the falling piece.</summary>
public sealed class FlashLight : KXPixelTexture
{
    /// <summary>A warm wash behind the cells, of which the darkness leaves only the beam.</summary>
    public const string GlowTemplate = "FlashLightGlow";

    /// <summary>Texture pixels for each pixel of the playfield; the half size is what keeps a pass short.</summary>
    const float Scale = 0.5f;
    const float Degree_Anim_Max = 10, Degree_Anim_Min = -10, Degree_Anim_Move_Speed = 0.05f;
    const byte Dark = 255, Lit = 0;

    static readonly Color Night = Color.Hex("#05031A");

    readonly Dictionary<Block, CellPos> _guards = new(ReferenceEqualityComparer.Instance);

    /// <summary>The worker's copy: the pieces themselves belong to the main thread.</summary>
    readonly List<(BlockCells Cells, CellPos Sight)> _guards2 = [];
    float _Degree_Anim, _light_degree;
    bool _Degree_Anim_Move_Left = true;
    int _W, _H, _Light_Point_Y;

    /// <param name="host">An object at the playfield's bottom-left corner.</param>
    /// <param name="size">The playfield's size in pixels.</param>
    /// <param name="flash_light_y">The height of the lamp in pixels.</param>
    /// <param name="light_degree">The cone's full opening angle.</param>
    public static FlashLight Create(SceneObject host, Vector2 size, int flash_light_y, float light_degree)
    {
        int width = (int)(Scale * size.X), height = (int)(Scale * size.Y), lampRow = (int)(Scale * flash_light_y);
        KXLogTool.d("FlashLight.Create", "size:{0} {1} flash_light_y:{2} light_degree:{3}", width, height, lampRow, light_degree);
        var light = new FlashLight { _W = width, _H = height, _Light_Point_Y = lampRow, _light_degree = light_degree };
        light._texture = new Texture(width, height, TextureFormat.Alpha8);
        light._buffs = new byte[width * height];

        var display = host.GetOrAddComponent<SpriteRenderer>();
        display.Sprite = new Sprite(light._texture, pivot: Vector2.Zero);
        display.Color = Night;
        display.SortingOrder = GameRenderOrder.Block_Combine_Flash_Light;
        host.Transform.LocalScale = new Vector2(1 / Scale);
        return host.AddComponent(light);
    }

    /// <summary>Lights a square of <paramref name="sight"/> pixels around each cell of a piece.</summary>
    public void AddGuard(Block block, CellPos sight)
    {
        if (_guards.ContainsKey(block))
            KXLogTool.e("FlashLight.AddGuard", "block:{0} repeat", block);
        _guards[block] = sight;
    }

    public void RemoveGuard(Block block)
    {
        if (!_guards.Remove(block))
            KXLogTool.e("KXFlashLightSprite.RemoveGuard", "block:{0} not exit", block);
    }

    public int GetPosIndex(CellPos pos) => _W * pos.Y + pos.X;

    public override void onDeactivate()
    {
        KXEventManager.UnregisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);
        base.onDeactivate();
    }

    protected override void OnEnable() =>
        KXEventManager.getInstance().RegisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);

    protected override void OnLateUpdate()
    {
        float step = _Degree_Anim_Move_Left ? -Degree_Anim_Move_Speed : Degree_Anim_Move_Speed;
        _Degree_Anim = Math.Clamp(_Degree_Anim + step, Degree_Anim_Min, Degree_Anim_Max);
        if (_Degree_Anim is Degree_Anim_Min or Degree_Anim_Max)
            _Degree_Anim_Move_Left = !_Degree_Anim_Move_Left;
    }

    protected override void MainWork()
    {
        _guards2.Clear();
        foreach (var (piece, sight) in _guards)
            _guards2.Add((piece.getAllPos(), sight));
    }

    // The cone sways in every frame, so every pass gives a new picture.
    protected override bool ThreadWork()
    {
        Array.Fill(_buffs!, Dark);
        LightCone(_Degree_Anim);
        foreach (var (cells, sight) in _guards2)
        {
            foreach (var cell in cells)
                LightSquare(cell, sight);
        }

        return true;
    }

    void OnGameOver(bool win) => CancelSelf();

    void LightCone(float sway)
    {
        double left = Math.Tan((_light_degree / 2 - sway) / 180 * Math.PI);
        double right = Math.Tan((_light_degree / 2 + sway) / 180 * Math.PI);
        for (int row = 0; row < _H; row++)
        {
            int below = _Light_Point_Y - row;
            LightSpan(row, _W / 2 - (int)(left * below), _W / 2 + (int)(right * below) + 1);
        }
    }

    void LightSquare(CellPos cell, CellPos sight)
    {
        int x = (int)(Scale * GameConf.g_Cell_w_i * (cell.X + 0.5f)), y = (int)(Scale * GameConf.g_Cell_h_i * (cell.Y + 0.5f));
        int halfWidth = (int)(Scale * (sight.X / 2)), halfHeight = (int)(Scale * (sight.Y / 2));
        for (int row = Math.Max(0, y - halfHeight); row < Math.Min(_H, y + halfHeight); row++)
            LightSpan(row, x - halfWidth, x + halfWidth);
    }

    void LightSpan(int row, int from, int until)
    {
        (from, until) = (Math.Max(0, from), Math.Min(_W, until));
        if (from < until)
            Array.Fill(_buffs!, Lit, GetPosIndex(new CellPos(from, row)), until - from);
    }
}
