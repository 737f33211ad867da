using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Animation;

// The object a track drives and the components on it that the track writes to.
internal readonly record struct TrackTarget(Transform? Transform, RectTransform? Rect, IColorTarget? Color, ISpriteTarget? Sprite, SkeletonAnimation? Puppet);
