// A replacement shader. It tints a surface by how many texels of its texture fall on one pixel.
#pragma tag RenderType Opaque Transparent
#pragma depth_write on

uniform sampler2D _MainTex;
uniform sampler2D _SceneViewMipcolorsTexture;

#pragma fragment
void main() {
  vec4 surface = texture(_MainTex, uv) * color;

  // The colours are 32 texels wide, so an eighth puts one texel to a pixel on their third level.
  vec4 tint = texture(_SceneViewMipcolorsTexture, uv * _MainTexSize.xy / 8.0);
  float cover = max(surface.a, _IsOpaque);
  if (cover < 0.1) discard;
  result = vec4(mix(surface.rgb, tint.rgb, tint.a), cover);
}
