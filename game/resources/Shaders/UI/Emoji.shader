// Text with emoji. A quad whose second texture channel is set shows that place of the emoji atlas instead of its glyph.
uniform sampler2D _MainTex;
uniform sampler2D _EmojiTex;

#pragma fragment
void main() {
  vec4 glyph = texture(_MainTex, uv) * color;
  vec4 emoji = texture(_EmojiTex, uv1, -0.5) * vec4(1.0, 1.0, 1.0, color.a);
  result = uv1 == vec2(0.0) ? glyph : emoji;
}
