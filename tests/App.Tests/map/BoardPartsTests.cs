/*
 * Drives two components of the map board through real frames: each test builds bare game objects
 * in a fresh bed, sets the component's fields by hand, steps one frame so it starts, then reads
 * what it did to the renderer or the transform.
 */
using System.Numerics;
using Mirvo.Map.Pimbly;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The board theme's pieces: a board piece's atlas tile and the badge particles on the badge button.</summary>
public sealed class BoardPartsTests
{
    [Fact]
    public void A_board_piece_shows_its_tile_of_the_atlas_on_its_own_material_when_it_starts()
    {
        using var bed = new AppTestBed();
        // The 8 by 16 atlas works out as 4 columns and 8 rows of tiles. Index 5 is 1 * 4 + 1, so
        // the offset is 1 * 0.25 across and 1 - 2 * 0.125 = 0.75 up.
        var atlas = new Texture(8, 16, name: "atlas");
        var shared = new Material("Sprouta/Look");
        var piece = new GameObject("piece");
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.SharedMaterial = shared;
        var tile = piece.AddComponent<MapBoardTextureController>();
        (tile._renderer, tile._texture, tile._textureIndex) = (renderer, atlas, 5);
        bed.Steps(1);

        var own = renderer.SharedMaterial!;
        // The piece must swap in a material of its own; writing to the shared one would change all
        // renderers using it.
        Assert.NotSame(shared, own);
        Assert.Same(atlas, own.MainTexture);
        Assert.Equal(new Vector4(0.25f, 0.125f, 0.25f, 0.75f), own.GetVector("_MainTex_ST")); // second row from the top, second column
        Assert.Null(shared.MainTexture);
    }

    [Fact]
    public void The_badge_particles_take_the_badge_button_s_place_keeping_their_depth()
    {
        using var bed = new AppTestBed();
        var bar = new GameObject("bar");
        // Inactive while the fields are filled, so the component starts only with its button and
        // particles set.
        bar.SetActive(false);
        var progress = bar.AddComponent<LessonSelectSceneProgressBar>();
        progress._badgeButtonTransform = new GameObject("badge button").Transform;
        progress._badgeButtonTransform.Position = new Vector3(4, 3, 7);
        var sparkles = new GameObject("sparkles").Transform;
        sparkles.Position = new Vector3(0, 0, -1);
        progress._badgeButtonParticles.Add(sparkles);
        bar.SetActive(true);
        bed.Steps(1);
        Assert.Equal(new Vector3(4, 3, -1), sparkles.Position);
    }
}
