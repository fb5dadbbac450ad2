// A replacement shader. Every layer, even a transparent pixel of it, adds a little light: red, then yellow, then white.
#pragma tag RenderType Opaque Transparent
#pragma blend additive
#pragma depth_test off

uniform float _isShowOpaque;

#pragma fragment
void main() {
  if (_IsOpaque > _isShowOpaque) discard;
  result = vec4(0.2, 0.08, 0.04, 1.0);
}
