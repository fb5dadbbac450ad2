// A replacement shader. What is at the camera is white, and what is 1 / _ShowDepthScale away is black.
#pragma tag RenderType Opaque Transparent
#pragma blend off

uniform sampler2D _MainTex;
uniform float _ShowDepthScale;

#pragma fragment
void main() {
  if (max(texture(_MainTex, uv).a * color.a, _IsOpaque) < 0.5) discard;
  float depth = abs((_WorldToView * vec4(worldPosition, 1.0)).z);
  result = vec4(vec3(1.0 - depth * _ShowDepthScale), 1.0);
}
