/*
 * Loads one room that combines rendering, physics, particles, animation and UI components, then
 * compares their properties with the YAML. The room names an animator controller, which in turn
 * names a clip, so a single load has to follow references through three content files. The last
 * step fires the button and toggle events and reads Probe's journal to see that the calls written
 * in YAML reach a real method.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.Content;

// The engine's own components and assets, written the way designers will write them.
public sealed class EngineComponentContentTests
{
    [Fact]
    public void Engine_components_and_animation_assets_load_from_content()
    {
        using var folder = new ContentFolder();
        // The picture is 200 by 100 pixels and its folder has no sprites.yaml; the size of 1 by
        // 0.5 expected below therefore means 200 pixels per unit when nothing is configured.
        folder.WritePng("Sprites/Items/Cake.png", 200, 100)
            .Write("Animations/Wave.yaml", """
                AnimationClip:
                  loop: true
                  tracks:
                    - path: Arm
                      property: RotationZ
                      keys:
                        - { time: 0, value: 0 }
                        - { time: 0.5, value: 30, color: "#FF000080" }
                """)
            .Write("Animations/Boy.yaml", """
                AnimatorController:
                  defaultState: Idle
                  states:
                    - { name: Idle }
                    - { name: Wave, clip: Animations/Wave, speed: 2 }
                  transitions:
                    - { from: Idle, to: Wave, trigger: wave }
                """)
            .Write("Levels/Room.yaml", """
                objects:
                  - name: Room
                    components:
                      - Camera: { orthographicSize: 5, viewportRect: [0, 0.1, 1, 0.8], backgroundColor: "#102030" }
                      - SpriteRenderer: { sprite: Sprites/Items/Cake, color: [1, 0.5, 0], flipX: true }
                      - PolygonCollider2D: { points: [[0, 0], [1, 0], [0, 1]], isTrigger: true }
                      - ParticleEmitter: { bursts: [{ time: 0.5, count: 12 }], startColor: "#00FF00" }
                      - Animator: { controller: Animations/Boy }
                      - Button:
                          onClick: [{ target: Room#Probe, call: Ping }]
                      - Toggle:
                          isOn: false
                          onValueChanged: [{ target: Room#Probe, call: Toggle, dynamic: true }]
                      - Probe
                """);
        (_, ContentDatabase database) = folder.Open();

        // The problems are joined into the assertion message, so a mistake in the YAML above is
        // reported with its place and reason.
        Assert.True(database.TryLoad("Levels/Room", out Template? template, out IReadOnlyList<ContentProblem> problems), string.Join("\n", problems));
        SceneObject room = template.Instantiate();

        Camera camera = room.GetComponent<Camera>()!;
        Assert.Equal((5f, new Rect(0f, 0.1f, 1f, 0.8f)), (camera.OrthographicSize, camera.ViewportRect));
        // Hex pairs are read as bytes over 255: 10, 20 and 30 are 16, 32 and 48. With no fourth
        // pair, alpha is 1.
        Assert.Equal(new Rgba(16 / 255f, 32 / 255f, 48 / 255f, 1f), camera.BackgroundColor);
        SpriteRenderer sprite = room.GetComponent<SpriteRenderer>()!;
        Assert.Equal((new Vector2(1f, 0.5f), new Rgba(1f, 0.5f, 0f, 1f)), (sprite.Sprite!.Size, sprite.Color));
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)], room.GetComponent<PolygonCollider2D>()!.Points);
        ParticleEmitter emitter = room.GetComponent<ParticleEmitter>()!;
        Assert.Equal((0.5f, 12), (emitter.Bursts[0].Time, emitter.Bursts[0].Count));
        Assert.Equal(new Rgba(0f, 1f, 0f, 1f), emitter.StartColor);

        AnimatorController controller = database.Load<AnimatorController>("Animations/Boy")!;
        Assert.Empty(controller.Problems);
        Assert.Equal(["Idle", "Wave"], controller.States.Select(s => s.Name));
        // States keep their file order, so index 1 is Wave; Idle at index 0 names no clip.
        AnimationClip wave = controller.States[1].Clip!;
        Assert.Same(database.Load<AnimationClip>("Animations/Wave"), wave);
        // The length of 0.5 matches the time of the last key, as the YAML gives no length. The
        // key's alpha is 0x80, or 128 / 255.
        Assert.Equal((true, 0.5f, new Rgba(1f, 0f, 0f, 128 / 255f)), (wave.Loop, wave.Length, wave.Tracks[0].Keys[1].Color));

        // Cleared first so that only the two calls below are compared. The toggle's entry is
        // marked dynamic and has no arg, so the True in the journal is the value passed to Invoke.
        Probe.Journal.Clear();
        room.GetComponent<Button>()!.OnClick.Invoke();
        room.GetComponent<Toggle>()!.OnValueChanged.Invoke(true);
        Assert.Equal(["Room.Ping", "Room.Toggle True"], Probe.Journal);
    }
}
