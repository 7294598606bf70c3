/*
 * Supplies the skeleton tests with one known rig and a booted host to run it in. Diver builds
 * fresh skeleton data on each call, while the named sprites are shared static instances, so tests
 * can compare attachments by reference. Make puts a Skeleton with that data into a new host and
 * hands both to the caller, who disposes the host.
 */
using Engine.Rig;

namespace Engine.Tests.Rig;

/// <summary>A small diver rig: three bones, three slots, a default skin and three part skins, four animations.</summary>
internal static class RigFixture
{
    public static Sprite Sprite(string name) => new(name, -1, new RectF(0, 0, 10, 10), Vector2.Zero, new Vector2(0.5f, 0.5f));

    public static readonly Sprite BodyDefault = Sprite("body-0");
    public static readonly Sprite Body1 = Sprite("body-1");
    public static readonly Sprite Head2 = Sprite("head-2");
    public static readonly Sprite Hat3 = Sprite("hat-3");
    public static readonly Sprite ArmOpen = Sprite("arm-open");

    public static SkeletonData Diver()
    {
        var data = new SkeletonData("diver");
        data.AddBone("root");
        data.AddBone("body", "root", 0f, 1f);
        // Offsets are relative to the parent: the head stands at 1 + 0.8 = 1.8 above the root.
        data.AddBone("head", "body", 0f, 0.8f, 10f);
        data.AddSlot("body", "body", "body");
        data.AddSlot("head", "head", "head");
        data.AddSlot("hat", "head", "hat");

        // Holds nothing for the head and hat slots, so those stay empty unless a part skin fills
        // them.
        var def = new Skin(SkeletonData.DefaultSkinName);
        def.SetAttachment("body", "body", BodyDefault);
        def.SetAttachment("body", "arm-open", ArmOpen);
        data.AddSkin(def);
        var body = new Skin("body-1");
        body.SetAttachment("body", "body", Body1);
        data.AddSkin(body);
        var head = new Skin("head-2");
        head.SetAttachment("head", "head", Head2);
        data.AddSkin(head);
        var hat = new Skin("hat-3");
        hat.SetAttachment("hat", "hat", Hat3);
        // Overlaps with "head-2" on purpose of order: whichever of the two is combined last
        // decides the head.
        hat.SetAttachment("head", "head", Sprite("head-3"));
        data.AddSkin(hat);

        data.AddAnimation("jump").KeyPosition("root", 0f, 0f, 0f).KeyPosition("root", 1f, 0f, 2f).AddEvent(0.5f, "splash");
        data.AddAnimation("idle").KeyRotation("head", 0f, 0f).KeyRotation("head", 0.25f, 20f).KeyRotation("head", 0.5f, 0f);
        // The last key is at 0.3 s, so the length of 0.6 s is set by hand.
        data.AddAnimation("feed").KeyAttachment("body", 0.2f, "arm-open").AddEvent(0.3f, "eat").duration = 0.6f;
        data.AddAnimation("fly").KeyScale("body", 0f, 1f, 1f).KeyScale("body", 0.4f, 1.5f, 1f).AddEvent(0f, "flap");
        return data;
    }

    /// <summary>
    /// The callback runs before the data is assigned, so settings such as defaultAnimation are
    /// already in place when the rig gets its bones.
    /// </summary>
    public static (HeadlessHost Host, Skeleton Skeleton) Make(Action<Skeleton>? before = null)
    {
        var host = HeadlessHost.CreateForTest();
        host.Boot();
        var skeleton = host.Do(() =>
        {
            var s = new GameObject("diver").AddComponent<Skeleton>();
            before?.Invoke(s);
            s.skeletonData = Diver();
            return s;
        });
        return (host, skeleton);
    }
}
